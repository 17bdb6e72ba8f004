using DinoPlay.Platform.Checking;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Dialogs;

// What the star-rating panel needs of its scene, for the content checker.
public sealed partial class rateUsPopUp : IDeclaresRequirements
{
    /// <summary>At least one star picture, both star sprites, the rate button, and a thank-you node that stays visible when the panel closes.</summary>
    public void DeclareRequirements(Requirements need)
    {
        if (need.Entries<Image?>(rateBtns, 1, nameof(rateBtns)) is { } stars)
            for (var i = 0; i < stars.Count; i++) need.Set(stars[i], $"{nameof(rateBtns)}[{i}]");
        need.Set(goldenStar, nameof(goldenStar));
        need.Set(greyStar, nameof(greyStar));
        need.Node(rateUsBtnObj, nameof(rateUsBtnObj));
        if (need.Node(thankYouObj, nameof(thankYouObj)) is { } thanks)
            for (var n = thanks; n is not null; n = n.Parent)
                if (n == Node)
                {
                    need.Fail($"{nameof(thankYouObj)} '{thanks.Path}' lies inside the panel, which closes as the thank-you shows");
                    break;
                }
        PopUpManager.RequireAddress(need, storeBaseUrl, nameof(storeBaseUrl));
    }
}
