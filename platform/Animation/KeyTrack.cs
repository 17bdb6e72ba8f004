namespace DinoPlay.Platform.Animation;

/// <summary>Reads a track of (time, value) keys at a time: linear between the keys around it, the first or last key outside them.</summary>
internal static class KeyTrack
{
    public static T Sample<T>(List<(float Time, T Value)> keys, float time, Func<T, T, float, T> lerp)
    {
        var count = keys.Count;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < count; i++)
        {
            var (t1, v1) = keys[i];
            if (time > t1) continue;
            var (t0, v0) = keys[i - 1];
            var span = t1 - t0;
            return span <= 0f ? v1 : lerp(v0, v1, (time - t0) / span);
        }
        return keys[count - 1].Value;
    }
}
