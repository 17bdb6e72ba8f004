namespace DinoPlay.Platform.Audio;

/// <summary>A fixed ring of sound commands with one producer (the game thread) and one consumer (the thread that renders
/// the sound): neither side ever takes a lock or allocates, and the consumer never waits.</summary>
/// <remarks>
/// The producer writes a slot and then publishes its tail; the consumer reads slots up to the tail it sees and then
/// publishes its head, so a slot is never written while it is read. Which thread is the consumer may change (the sound
/// thread while one renders, else the game thread itself), but only while nothing is consumed, so there is never more
/// than one at a time.
/// </remarks>
internal sealed class SoundCommandQueue(int capacity = SoundCommandQueue.DefaultCapacity)
{
    /// <summary>Room for many frames of a busy scene's commands between two buffers.</summary>
    public const int DefaultCapacity = 1024;

    private readonly SoundCommand[] _slots = new SoundCommand[capacity];
    private long _head; // next slot to read; written by the consumer only
    private long _tail; // next slot to write; written by the producer only

    /// <summary>Commands waiting (a snapshot; exact only on the consumer's thread or when nothing runs beside).</summary>
    public int Count => (int)(Volatile.Read(ref _tail) - Volatile.Read(ref _head));

    /// <summary>Adds <paramref name="command"/> unless the ring is full; false then, and nothing is written.</summary>
    public bool TryEnqueue(in SoundCommand command)
    {
        var tail = _tail;
        if (tail - Volatile.Read(ref _head) >= _slots.Length) return false;
        _slots[tail % _slots.Length] = command;
        Volatile.Write(ref _tail, tail + 1);
        return true;
    }

    /// <summary>Takes the oldest command, if any.</summary>
    public bool TryDequeue(out SoundCommand command)
    {
        var head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            command = default;
            return false;
        }
        var slot = head % _slots.Length;
        command = _slots[slot];
        _slots[slot] = default; // lets go of the source and the clip
        Volatile.Write(ref _head, head + 1);
        return true;
    }
}
