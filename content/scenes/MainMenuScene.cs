using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Audio;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Dialogs;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes;

/// <summary>Builds the main menu: title, play button, the settings drawer, the four dialog buttons with their dialog, the
/// star rating, and the grown-ups' door in the bottom right corner.</summary>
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

        BuildLife(canvas);
        Logo(canvas);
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

        var thanks = ThankYouHeart(canvas);
        var rating = BuildRating(canvas, web, thanks);
        stars.GetComponent<Button>()!.OnClick.BindInScene(() => rating.SetActive(true));
        GrownUpsDoor.Build(canvas, GrownUpsCorner.DoorPosition);
    }

    /// <summary>Where the thank-you heart shows: left of the play button, clear of every control.</summary>
    public static readonly Vector2 ThankYouCentre = new(-440f, 160f);

    private static readonly Vector2 SmokeCentre = new(-385f, -400f);

    /// <summary>The clouds (centre, size) and flowers (stem foot, colour) that move in front of the background.</summary>
    private static readonly (Vector2 At, float Scale, float Drift)[] Clouds =
        [(new(-540f, -344f), 1.3f, 60f), (new(160f, -400f), 1f, -50f), (new(520f, -194f), 0.8f, 40f)];
    private static readonly (Vector2 Foot, string Colour)[] Flowers =
        [(new(-540f, 496f), "yellow"), (new(-200f, 436f), "pink"), (new(-120f, 456f), "yellow"), (new(270f, 466f), "purple"), (new(360f, 446f), "pink")];

    /// <summary>The menu's dinosaur: it breathes and blinks, and a press on it (it is no button) squashes it and makes it
    /// giggle or chirp; in a family of two children or more it also shows the picker of children.</summary>
    private static void Logo(Node canvas)
    {
        var logo = Ui.Image(canvas, "Logo", "ui/logo.svg", new Vector2(0f, -250f), new Vector2(720f, 400f), receivesHits: true);
        Ui.Image(logo, "Lids", "ui/logo-lids.svg", Vector2.Zero, new Vector2(720f, 400f), active: false);
        logo.AddComponent(new Animator { Controller = LifeController.Breathing(logo.LocalScale, "Lids") });
        logo.AddComponent(new TapReaction());
        logo.AddComponent(new ChildSwitch());
    }

    /// <summary>Clouds drifting and flowers swaying, each on its own beat, between the background and the controls.</summary>
    private static void BuildLife(Node canvas)
    {
        var cloud = Ui.Sprite("backgrounds/cloud.svg");
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (at, scale, drift) = Clouds[i];
            var node = Ui.Image(canvas, $"Cloud {i + 1}", cloud.Id, at, cloud.NativeSize * scale);
            node.AddComponent(new Animator { Controller = LifeController.Drift(drift, LifeController.LongestLoop - i * 0.4f) });
        }
        // The volcano's smoke puffs in front of the clouds.
        var smoke = Ui.Image(canvas, "Smoke", "backgrounds/smoke.svg", SmokeCentre);
        smoke.AddComponent(new Animator { Controller = LifeController.Throb(3.2f, 1.06f) });
        for (var i = 0; i < Flowers.Length; i++)
        {
            var (foot, colour) = Flowers[i];
            // The picture's centre is the stem's foot, so the flower sways about it.
            var node = Ui.Image(canvas, $"Flower {i + 1}", $"backgrounds/flower-{colour}.svg", foot);
            node.AddComponent(new Animator { Controller = LifeController.Sway(6f, 2f + i * 0.3f) });
        }
    }

    /// <summary>The thank-you heart after a low rating: it pops, beats and floats away by itself within 2 s, and lets
    /// every press through meanwhile.</summary>
    private static Node ThankYouHeart(Node canvas)
    {
        var heart = Ui.Image(canvas, "ThankYou", "ui/thank-you.svg", ThankYouCentre, active: false);
        heart.AddComponent(new Animator { Controller = RevealController.Heart() });
        heart.AddComponent(new HideAtEnd());
        return heart;
    }

    /// <summary>The settings drawer: the tab button and the panel with both icons and sliders, off the right edge until opened.</summary>
    private static void BuildSettings(Node canvas, SoundManager manager, MainMenuScriptNew menu)
    {
        var drawer = Ui.Group(canvas, "Settings", Vector2.Zero);
        drawer.AddComponent(new Animator { Controller = DrawerController.Settings(DrawerTravel) });
        // The tab is the drawer's child: the settings press fires "on" on the pressed control's parent.
        Ui.Button(drawer, "SettingsButton", "ui/settings-button.svg", new Vector2(790f, -370f), Bind.To(menu, m => m.OnSettingClick()), SideButton);
        var panel = Ui.Panel(drawer, "SettingsPanel", "ui/settings-panel.svg", new Vector2(960f + 20f + 450f, 0f), active: true);
        // The close button sits on the open panel's top-right corner and shows only while the drawer is open, so Esc
        // (which presses the topmost back control) shuts the drawer before it asks to leave the game.
        var closeDrawer = drawer.GetComponent<Animator>()!;
        Ui.Button(drawer, DrawerController.SettingsClose, "ui/close-button.svg", new Vector2(960f + 20f + 450f + 390f, -300f), () =>
        {
            SoundManager.instance?.PlayEffect_Instance(Channels.ButtonPress);
            closeDrawer.SetTrigger(DrawerController.SettingsTrigger);
        }, isBack: true, active: false);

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
