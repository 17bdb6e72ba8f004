namespace DinoPlay.Platform.Audio;

/// <summary>The streamed clips filled so far, held weakly, for the streamer to keep made; a list only, with no thread.</summary>
internal static class StreamedClips
{
    private static readonly Lock Gate = new();
    private static readonly List<WeakReference<ClipBlocks>> Clips = [];

    /// <summary>Adds a filled clip's blocks.</summary>
    public static void Add(ClipBlocks blocks)
    {
        lock (Gate) Clips.Add(new WeakReference<ClipBlocks>(blocks));
    }

    /// <summary>Replaces <paramref name="live"/>'s contents with the clips still alive, forgetting the others.</summary>
    public static void CopyTo(List<ClipBlocks> live)
    {
        live.Clear();
        lock (Gate)
        {
            Clips.RemoveAll(w => !w.TryGetTarget(out _));
            foreach (var w in Clips)
                if (w.TryGetTarget(out var blocks)) live.Add(blocks);
        }
    }
}
