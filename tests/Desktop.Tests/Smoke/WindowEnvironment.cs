namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>The environment a game under Xvfb runs in: Mesa's software GL, and ALSA's null device unless one is set already.</summary>
internal static class WindowEnvironment
{
    public static Dictionary<string, string?> For(TempFolder folder)
    {
        // The sound library tries PulseAudio before ALSA: with no server to reach it goes on to ALSA (and the PulseAudio
        // client, where installed, writes nothing under HOME).
        var environment = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["PULSE_SERVER"] = "unix:/nonexistent" };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            // No speaker needed: the sound path runs against ALSA's null device.
            File.WriteAllText(folder.File("asound.conf"), "pcm.!default { type null }\n");
            environment["ALSA_CONFIG_PATH"] = folder.File("asound.conf");
        }
        return environment;
    }
}
