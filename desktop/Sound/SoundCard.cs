using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DinoPlay.Platform.Audio;
using Raylib_cs;

namespace DinoPlay.Desktop.Sound;

/// <summary>The sound card: one Raylib stereo float stream at the mixer's rate whose frames the device's own thread
/// pulls through a callback, as it needs them.</summary>
/// <remarks>Raylib calls the stream's callback from its mixing, on the device's thread, while it holds its audio lock
/// (which only loading or unloading a Raylib sound or stream also takes; the game does neither while it plays). The
/// callback is a static method with no managed delegate behind it, so nothing can be collected from under the device,
/// and it works the same under Native AOT. Only one device is open at a time, so the feed it calls is one static.</remarks>
internal sealed unsafe class SoundCard : ISoundDevice, IDisposable
{
    private static volatile DeviceFeed? s_feed;
    private AudioStream _stream;
    private bool _open;

    /// <summary>Opens the default device and its stream; false (with the device closed again) when either fails.</summary>
    public bool Open(out string error)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            error = "no sound device could be opened; playing silent";
            return false;
        }
        _stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            error = "the sound device opened but gave no stream; playing silent";
            return false;
        }
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        _open = true;
        error = "";
        return true;
    }

    public void Start(DeviceFeed feed)
    {
        s_feed = feed;
        if (Raylib.IsAudioStreamPlaying(_stream)) return;
        Raylib.PlayAudioStream(_stream);
    }

    public void Stop() => Raylib.StopAudioStream(_stream);

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream); // takes Raylib's audio lock: no call runs once it returns
        Raylib.CloseAudioDevice();
        s_feed = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (s_feed is { } feed) feed.Fill(stereo);
            else stereo.Clear();
        }
        catch (Exception)
        {
            // Nothing may leave a callback from native code: the device plays silence for this call.
            stereo.Clear();
        }
    }
}
