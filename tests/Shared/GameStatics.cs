using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;

namespace DinoPlay.Tests.Shared;

/// <summary>The test collection for everything that touches the game's class-wide values, which survive scene loads and worlds.</summary>
/// <remarks>Tests in it run one after another; each resets the values it relies on at its start (see <see cref="Reset"/>).
/// One source file, compiled into each test project that has such tests.</remarks>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "game statics";

    /// <summary>Puts the class-wide counters and the sound manager's instance back to their start-of-run values.</summary>
    public static void Reset()
    {
        MoveThings.CountForNext = 0;
        MoveThings.CompleteDoctorMode = 5;
        CleanDust.count = CleanDust.InitialCount;
        StoneBreak.toBreak = StoneBreak.InitialToBreak;
        SoundManager.instance = null;
    }
}
