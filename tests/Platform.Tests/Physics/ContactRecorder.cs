using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Physics;

/// <summary>A script that writes every contact callback it hears to a shared list, as "Node Phase Other".</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Log { get; set; } = new();

    /// <summary>Runs after a begin is recorded, with the other collider.</summary>
    public Action<Collider2D>? OnBegin { get; set; }

    protected internal override void OnContactBegin(Collider2D other)
    {
        Log.Add($"{Node.Name} Begin {other.Node.Name}");
        OnBegin?.Invoke(other);
    }

    protected internal override void OnContactStay(Collider2D other) => Log.Add($"{Node.Name} Stay {other.Node.Name}");

    protected internal override void OnContactEnd(Collider2D other) => Log.Add($"{Node.Name} End {other.Node.Name}");
}
