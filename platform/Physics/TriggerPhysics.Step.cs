using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Physics;

/// <summary>The fixed step of the trigger physics: find this step's contacts, compare them with the last step's, then tell the scripts.</summary>
/// <remarks>
/// <para>Frame time builds up in an accumulator and runs as whole steps of <see cref="FixedStep"/>; at most
/// <see cref="MaxStepsPerFrame"/> steps run in one frame and the rest of a very long frame is dropped, so a stall
/// never snowballs into longer and longer frames.</para>
/// <para>A step first computes all its contact changes and only then delivers them: ends first (so a box that
/// leaves one trigger and enters another in the same step hears the end before the begin), then begins, then
/// stays. Callbacks may deactivate nodes or disable colliders; the step works on its own copies, and such changes
/// show on the next step, which ends those contacts. A begin or stay whose colliders stopped taking part earlier
/// in the same delivery is not told (a begin so dropped is forgotten, so no end follows for it).</para>
/// <para>The broad phase sorts the boxes by their left edge and sweeps along x, so the cost grows with the
/// number of colliders and of near pairs, not with every pair.</para>
/// </remarks>
public sealed partial class TriggerPhysics
{
    /// <summary>Most fixed steps run in one frame.</summary>
    public const int MaxStepsPerFrame = 8;

    private readonly ContactSet _contacts = new();
    private readonly List<ContactEvent> _events = new();
    private ColliderProxy[] _proxies = new ColliderProxy[64];
    private float[] _sortKeys = new float[64];
    private int[] _order = new int[64];
    private Behaviour[] _receivers = new Behaviour[8];
    private readonly HashSet<Type> _unsupportedShapes = new();
    private double _accumulator;
    private int _stamp;

    /// <summary>Live contacts as of the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    partial void AdvanceCore(float dt)
    {
        _accumulator += dt;
        var steps = 0;
        while (_accumulator >= FixedStep - 1e-6)
        {
            _accumulator -= FixedStep;
            Step();
            if (++steps == MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
        }
    }

    private void Step()
    {
        _stamp++;
        var count = Gather();
        FindOverlaps(count);
        _contacts.TakeEnded(_stamp, _events);
        Array.Clear(_proxies, 0, count); // drop references so dead nodes are not kept alive

        Deliver(ContactPhase.End);
        Deliver(ContactPhase.Begin);
        Deliver(ContactPhase.Stay);
        _events.Clear();
    }

    /// <summary>Builds a proxy for every collider that takes part in this step and sorts them by left edge.</summary>
    private int Gather()
    {
        if (_proxies.Length < _colliders.Count)
        {
            var size = Math.Max(_colliders.Count, _proxies.Length * 2);
            _proxies = new ColliderProxy[size];
            _sortKeys = new float[size];
            _order = new int[size];
        }
        var count = 0;
        foreach (var collider in _colliders)
        {
            if (!TakesPart(collider)) continue;
            var box = collider as BoxCollider2D;
            if (box is null)
            {
                // Only boxes have a proxy; a collider of another shape cannot touch anything until it gets one.
                if (_unsupportedShapes.Add(collider.GetType()))
                    _world.Log.Error($"{collider}: {collider.GetType().Name} is not a box; it takes no trigger contacts");
                continue;
            }
            _proxies[count] = ColliderProxy.For(box);
            _sortKeys[count] = _proxies[count].MinX;
            _order[count] = count;
            count++;
        }
        Array.Sort(_sortKeys, _order, 0, count);
        return count;
    }

    private static bool TakesPart(Collider2D c) => c.IsAlive && c.enabled && c.Node.ActiveInHierarchy;

    /// <summary>Sweeps along x: each box is tested against the boxes whose left edge lies before its right edge.</summary>
    private void FindOverlaps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref _proxies[_order[i]];
            for (var j = i + 1; j < count; j++)
            {
                ref readonly var b = ref _proxies[_order[j]];
                if (b.MinX > a.MaxX) break;
                if (!ColliderProxy.MayTouch(a, b) || !ColliderProxy.Overlaps(a, b)) continue;
                // The collider registered first is told first, however the boxes lie along x.
                var (first, second) = a.Collider.ContactId < b.Collider.ContactId ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
                var key = ContactSet.KeyOf(first, second);
                var fresh = _contacts.Touch(first, second, key, _stamp);
                _events.Add(new ContactEvent(first, second, key, fresh ? ContactPhase.Begin : ContactPhase.Stay));
            }
        }
    }

    private void Deliver(ContactPhase phase)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Phase != phase) continue;
            if (phase != ContactPhase.End && !(TakesPart(e.A) && TakesPart(e.B)))
            {
                if (phase == ContactPhase.Begin) _contacts.Forget(e.Key);
                continue;
            }
            Tell(e.A.Node, e.B, phase);
            Tell(e.B.Node, e.A, phase);
        }
    }

    /// <summary>Tells every live script on <paramref name="node"/>, enabled or not, about a contact with <paramref name="other"/>.</summary>
    private void Tell(Node node, Collider2D other, ContactPhase phase)
    {
        var components = node.ComponentList;
        var count = 0;
        foreach (var c in components)
        {
            var b = c as Behaviour;
            if (b is null || !b.IsAlive) continue;
            if (count == _receivers.Length) Array.Resize(ref _receivers, count * 2);
            _receivers[count++] = b;
        }
        // The scripts were copied first: a callback may add or remove components of this node.
        for (var i = 0; i < count; i++)
        {
            var b = _receivers[i];
            _receivers[i] = null!;
            if (!b.IsAlive) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Begin: b.OnContactBegin(other); break;
                    case ContactPhase.Stay: b.OnContactStay(other); break;
                    default: b.OnContactEnd(other); break;
                }
            }
            catch (Exception ex)
            {
                _world.ReportScriptFault(b, NameOf(phase), ex);
            }
        }
    }

    private static string NameOf(ContactPhase phase) => phase switch
    {
        ContactPhase.Begin => nameof(Behaviour.OnContactBegin),
        ContactPhase.Stay => nameof(Behaviour.OnContactStay),
        _ => nameof(Behaviour.OnContactEnd),
    };
}
