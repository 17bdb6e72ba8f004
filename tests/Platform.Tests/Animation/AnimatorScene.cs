using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Tests.Animation;

/// <summary>A state hook that writes "enter State" and "exit State" to a shared list.</summary>
public sealed class RecordingHook(List<string> log) : StateHook
{
    public override void OnStateEnter(Animator animator) => log.Add($"enter {animator.CurrentState}");

    public override void OnStateExit(Animator animator) => log.Add($"exit {animator.CurrentState}");
}

/// <summary>A node "Tray" with an animator playing the given controller, and a frame stepper.</summary>
public sealed class AnimatorScene
{
    public readonly MemoryLog Log = new();
    public World World { get; }
    public Node Node { get; }
    public Animator Animator { get; }

    public AnimatorScene(AnimatorController controller, Action<Node>? build = null)
    {
        Node? node = null;
        World = new World(new[]
        {
            new SceneDefinition("S", w =>
            {
                node = w.CreateNode("Tray");
                build?.Invoke(node);
                node.AddComponent(new Animator { Controller = controller });
            }),
        }, new WorldServices { Log = Log });
        World.Start();
        Node = node!;
        Animator = Node.GetComponent<Animator>()!;
    }

    public void Run(float seconds, float frame = 0.1f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame) World.Frame(frame, InputState.None);
    }
}
