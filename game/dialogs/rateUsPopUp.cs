using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Dialogs;

/// <summary>The star-rating panel: tapped stars turn golden up to the tapped one; confirming a high rating opens the store page.</summary>
public sealed partial class rateUsPopUp : Behaviour
{
    /// <summary>The star images in row order; position 0 is the first star.</summary>
    public Image?[] rateBtns = [];
    /// <summary>Picture of a selected star.</summary>
    public SpriteRef? goldenStar;
    /// <summary>Picture of an unselected star.</summary>
    public SpriteRef? greyStar;
    /// <summary>Shown after a low rating.</summary>
    public Node? thankYouObj;
    /// <summary>The rate (confirm) button, shown once a star has been tapped.</summary>
    public Node? rateUsBtnObj;
    /// <summary>The last tapped star's index; 0 until a star is tapped.</summary>
    private int publicIndex;
    /// <summary>The app store's web address that this game's store page is built on (a setting).</summary>
    public string storeBaseUrl = WebSettings.Defaults.StoreBaseUrl;

    /// <summary>A star was tapped: stars up to and including <paramref name="index"/> turn golden, the rest grey, and the rate button shows.</summary>
    public void starsBtnClicked(int index)
    {
        for (var i = 0; i < rateBtns.Length; i++)
            rateBtns[i].Live($"rateBtns entry {i}").Sprite = i <= index ? goldenStar : greyStar;
        publicIndex = index;
        rateUsBtnObj.Live("rateUsBtnObj").SetActive(true);
    }

    /// <summary>The rate button: above the third star opens the store page, otherwise thanks; the panel closes either way.</summary>
    public void onRateUsBtnClicked()
    {
        if (publicIndex > 2)
            World.App.OpenUrl(StorePage.Address(storeBaseUrl, World.App.PackageIdentifier));
        else
            thankYouObj.Live("thankYouObj").SetActive(true);
        Node.SetActive(false);
    }
}
