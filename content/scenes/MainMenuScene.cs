using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Audio;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Dialogs;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes;

/// <summary>Builds the main menu: title, play button, the settings drawer, the four dialog buttons with their dialog, and the star rating.</summary>
/// <remarks>
/// The scene carries the game's sound manager on a root of its own. Its icons and sliders are connected here, and
/// their scene-bound calls name this scene's scripts; when the main menu opens again later, this scene's manager
/// removes itself, its saved calls go quiet, and the surviving manager binds the new controls by their names.
/// </remarks>
public static class MainMenuScene
{
    /// <summary>The music volume and effects volume a first start begins with (the sliders' authored values).</summary>
    public const float StartMusicVolume = 0.7f;
    public const float StartSoundVolume = 1f;

    /// <summary>How far the settings drawer slides left to open, in canvas units.</summary>
    private const float DrawerTravel = 940f;

    private static readonly Vector2 SideButton = new(200f, 200f);
    private static readonly Vector2 SliderSize = new(600f, 120f);

    public static void Build(World world, WebSettings web)
    {
        var menuMusic = SoundBank.Music(SoundBank.MenuMusic);
        var manager = SoundManagerBuilder.Build(world, menuMusic, StartMusicVolume, StartSoundVolume);

        var canvas = Ui.Canvas(world, Palette.Sky);
        Ui.Background(canvas, "backgrounds/main-menu.svg");
        var menu = world.CreateNode("MainMenu", canvas).AddComponent(new MainMenuScriptNew { bgm = menuMusic });

        Ui.Image(canvas, "Logo", "ui/logo.svg", new Vector2(0f, -250f), new Vector2(720f, 400f));
        Ui.Button(canvas, "Play", "ui/play-button.svg", new Vector2(0f, 160f), Bind.To(menu, m => m.PlayLevel()), new Vector2(340f, 340f));

        var exit = Ui.Button(canvas, "Exit", "ui/exit-button.svg", new Vector2(-790f, -370f), null, SideButton, isBack: true);
        var rate = Ui.Button(canvas, "Rate", "ui/rate-button.svg", new Vector2(-790f, -130f), null, SideButton);
        var more = Ui.Button(canvas, "More", "ui/more-games-button.svg", new Vector2(-790f, 110f), null, SideButton);
        var privacy = Ui.Button(canvas, "Privacy", "ui/privacy-button.svg", new Vector2(790f, 110f), null, SideButton);
        var stars = Ui.Button(canvas, "Stars", "ui/star-golden.svg", new Vector2(790f, -130f), null, SideButton);

        BuildSettings(canvas, manager, menu);

        var dialogs = BuildDialogs(canvas, web);
        dialogs.rateButton = rate.GetComponent<Button>();
        dialogs.moreButton = more.GetComponent<Button>();
        dialogs.exitButton = exit.GetComponent<Button>();
        dialogs.privacyButton = privacy.GetComponent<Button>();

        var thanks = Ui.Button(canvas, "ThankYou", "ui/thank-you.svg", Vector2.Zero, null, active: false);
        thanks.GetComponent<Button>()!.OnClick.BindInScene(() => thanks.SetActive(false));
        var rating = BuildRating(canvas, web, thanks);
        stars.GetComponent<Button>()!.OnClick.BindInScene(() => rating.SetActive(true));
    }

    /// <summary>The settings drawer: the tab button and the panel with both icons and sliders, off the right edge until opened.</summary>
    private static void BuildSettings(Node canvas, SoundManager manager, MainMenuScriptNew menu)
    {
        var drawer = Ui.Group(canvas, "Settings", Vector2.Zero);
        drawer.AddComponent(new Animator { Controller = DrawerController.Settings(DrawerTravel) });
        // The tab is the drawer's child: the settings press fires "on" on the pressed control's parent.
        Ui.Button(drawer, "SettingsButton", "ui/settings-button.svg", new Vector2(790f, -370f), Bind.To(menu, m => m.OnSettingClick()), SideButton);
        var panel = Ui.Panel(drawer, "SettingsPanel", "ui/settings-panel.svg", new Vector2(960f + 20f + 450f, 0f), active: true);

        manager.music = Ui.Button(panel, "Music", "ui/music-on.svg", new Vector2(-330f, -130f), Bind.To(manager, m => m.OnMusicImageClick()));
        manager.MusicSlider = Ui.Slider(panel, "MusicSlider", new Vector2(90f, -130f), SliderSize, StartMusicVolume);
        manager.MusicSlider.OnValueChanged.BindInScene(Bind.Value(menu, m => m.MusicSettings_OnClick()));

        manager.sound = Ui.Button(panel, "Sound", "ui/sound-on.svg", new Vector2(-330f, 130f), Bind.To(manager, m => m.OnSoundImageClick()));
        manager.SoundSlider = Ui.Slider(panel, "SoundSlider", new Vector2(90f, 130f), SliderSize, StartSoundVolume);
        manager.SoundSlider.OnValueChanged.BindInScene(Bind.Value(menu, m => m.SoundSettings_OnClick()));
    }

    /// <summary>The rate / more games / privacy / exit dialog: its panel (inactive) is the first child of the manager's node.</summary>
    private static PopUpManager BuildDialogs(Node canvas, WebSettings web)
    {
        var host = Ui.Group(canvas, "Dialogs", Vector2.Zero, Ui.CanvasSize);
        var panel = WarningPanel.Shade(host, "DialogPanel");
        var box = Ui.Image(panel, "Box", "ui/dialog-panel.svg", Vector2.Zero, receivesHits: true);
        box.AddComponent(new Animator { Controller = PopController.Create() });
        var dialogs = new PopUpManager
        {
            heading = Ui.Label(box, "Heading", new Vector2(0f, -175f), new Vector2(820f, 90f), 64f),
            description = Ui.Label(box, "Description", new Vector2(0f, -55f), new Vector2(820f, 110f), 38f),
            yes = Ui.Button(box, "Yes", "ui/yes-button.svg", new Vector2(-170f, 150f), null).GetComponent<Button>(),
            no = Ui.Button(box, "No", "ui/no-button.svg", new Vector2(170f, 150f), null, isBack: true).GetComponent<Button>(),
            moreGamesLink = web.MoreGamesLink,
            privacyPolicyLink = web.PrivacyPolicyLink,
            storeBaseUrl = web.StoreBaseUrl,
        };
        return host.AddComponent(dialogs);
    }

    /// <summary>The star-rating panel (inactive): five grey stars, the rate button shown after a tap, and a close button.</summary>
    private static Node BuildRating(Node canvas, WebSettings web, Node thanks)
    {
        var panel = WarningPanel.Shade(canvas, "RatePanel");
        var box = Ui.Image(panel, "Box", "ui/rate-panel.svg", Vector2.Zero, receivesHits: true);
        box.AddComponent(new Animator { Controller = PopController.Create() });
        var rating = new rateUsPopUp
        {
            goldenStar = Ui.Sprite("ui/star-golden.svg"),
            greyStar = Ui.Sprite("ui/star-grey.svg"),
            thankYouObj = thanks,
            storeBaseUrl = web.StoreBaseUrl,
        };
        var starImages = new Image?[5];
        for (var i = 0; i < starImages.Length; i++)
        {
            var position = i;
            var star = Ui.Button(box, $"Star {i + 1}", "ui/star-grey.svg", new Vector2((i - 2) * 170f, -60f),
                Bind.To(rating, r => r.starsBtnClicked(position)));
            starImages[i] = star.GetComponent<Image>();
        }
        rating.rateBtns = starImages;
        rating.rateUsBtnObj = Ui.Button(box, "RateUs", "ui/confirm-button.svg", new Vector2(0f, 150f),
            Bind.To(rating, r => r.onRateUsBtnClicked()), active: false);
        Ui.Button(box, "Close", "ui/close-button.svg", new Vector2(390f, -220f), () => panel.SetActive(false), isBack: true);
        panel.AddComponent(rating);
        return panel;
    }
}
