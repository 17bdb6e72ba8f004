using DinoPlay.Game.Audio;
using DinoPlay.Platform.Checking;

namespace DinoPlay.Game.Flow;

// What the navigation script needs of its scene, for the content checker.
public sealed partial class LevelSelection : IDeclaresRequirements
{
    /// <summary>Every request plays the navigation sound, so a sound manager must be running.</summary>
    public void DeclareRequirements(Requirements need) => SoundManager.RequireRunning(need);
}
