using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Setup;

/// <summary>What the host needs of the game it runs: its scenes, its canvas size, its sprites and any start-up work.</summary>
/// <param name="CanvasSize">Reference size of the canvas in canvas units, used until a scene's canvas says otherwise.</param>
/// <param name="CreateBuildList">The scenes in build order, made with the loaded settings.</param>
/// <param name="Sprites">The sprite catalogue the scenes' sprite ids come from, loading on a worker.</param>
/// <param name="StartBackground">Work to start once the first scene's sprites are drawn and leave running on workers
/// while the game plays (such as making the sounds the first scene does not play at once); a fault is logged.</param>
/// <param name="CreateGate">Builds the grown-ups' gate in a new world, before its first scene; without one, and with the
/// gate setting on, no web address opens.</param>
internal sealed record GameSetup(
    Vector2 CanvasSize,
    Func<GameSettings, IReadOnlyList<SceneDefinition?>> CreateBuildList,
    Task<SpriteCatalog> Sprites,
    Func<Task>? StartBackground = null,
    Func<World, IUrlGate>? CreateGate = null);
