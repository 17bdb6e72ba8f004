using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;

namespace DinoPlay.Content.Tests.Support;

/// <summary>The test collection for everything that touches the game's class-wide values, which outlive scenes and worlds.</summary>
/// <remarks>Tests in it run one after another and call <see cref="Reset"/> first.</remarks>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "game statics";

    /// <summary>Puts the draggable item's counters and the sound manager's instance back to their start-of-run values.</summary>
    public static void Reset()
    {
        MoveThings.CountForNext = 0;
        MoveThings.CompleteDoctorMode = 5;
        SoundManager.instance = null;
    }
}
