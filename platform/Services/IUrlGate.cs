namespace DinoPlay.Platform.Services;

/// <summary>A check that a grown-up passes, and a young child cannot, before the game opens a web address.</summary>
public interface IUrlGate
{
    /// <summary>Asks for the check in front of <paramref name="address"/>; <paramref name="open"/> opens it, and is
    /// called only when the check is passed. Failing or leaving the check opens nothing.</summary>
    void Ask(Uri address, Action open);
}
