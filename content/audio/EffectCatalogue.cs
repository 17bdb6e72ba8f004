namespace DinoPlay.Content.Audio;

/// <summary>The recipe of every effect channel, by channel number, with each clip's stable name and how it is played.</summary>
public static class EffectCatalogue
{
    /// <summary>Effect channels run from 0 to this number minus one (0 to 39 the catalogue, 40 to 43 the voices).</summary>
    public const int Channels = 44;

    /// <summary>The one channel number that has no sound.</summary>
    public const int UnusedChannel = 9;

    /// <summary>First channel of the praise jingles, which fill channels 22 to 35.</summary>
    public const int FirstPraiseChannel = 22;

    private static readonly SoundRecipe?[] Recipes = Build();

    /// <summary>The recipe of <paramref name="channel"/>, or null for the unused channel.</summary>
    public static SoundRecipe? Recipe(int channel)
    {
        if ((uint)channel >= Channels)
            throw new ArgumentOutOfRangeException(nameof(channel), channel, $"Effect channels are 0 to {Channels - 1}.");
        return Recipes[channel];
    }

    private static SoundRecipe?[] Build()
    {
        var r = new SoundRecipe?[Channels];
        r[0] = OneShot(0, "click", InterfaceSounds.NavigationPop);
        r[1] = Working(1, "brushing", CleaningSounds.Brushing);
        r[2] = OneShot(2, "sparkle", CleaningSounds.Sparkle);
        r[3] = OneShot(3, "splash", CleaningSounds.Splash);
        r[4] = OneShot(4, "tick", InterfaceSounds.ButtonTick);
        r[5] = OneShot(5, "chime", InterfaceSounds.RisingChime);
        r[6] = Working(6, "drill", CleaningSounds.Drill);
        r[7] = OneShot(7, "pick_up", () => PuzzleSounds.Glide(up: true));
        r[8] = OneShot(8, "set_down", PuzzleSounds.ToothSetDown);
        r[10] = new SoundRecipe("sfx_10_fanfare", SoundUse.OneShotOrLoop, Loudness.OneShot, Fanfare.Render);
        r[11] = OneShot(11, "match", PuzzleSounds.MatchDing);
        r[12] = OneShot(12, "pull", PuzzleSounds.ToothPop);
        r[13] = OneShot(13, "tray_in", () => InterfaceSounds.Whoosh(up: true, 0x0D01));
        r[14] = OneShot(14, "tray_out", () => InterfaceSounds.Whoosh(up: false, 0x0E01));
        r[15] = OneShot(15, "clink", DiggingSounds.Clink);
        r[16] = OneShot(16, "crack", () => DiggingSounds.Crack(breaking: false));
        r[17] = OneShot(17, "break", () => DiggingSounds.Crack(breaking: true));
        r[18] = OneShot(18, "squelch", DiggingSounds.Squelch);
        r[19] = OneShot(19, "thud", DiggingSounds.Thud);
        r[20] = new SoundRecipe("sfx_20_ambience", SoundUse.Loop, Loudness.Ambience, Ambience.Render);
        r[21] = OneShot(21, "let_go", () => PuzzleSounds.Glide(up: false));
        for (int j = 0; j < PraiseJingles.Count; j++)
        {
            int index = j;
            r[FirstPraiseChannel + j] = OneShot(FirstPraiseChannel + j, $"praise_{j + 1:00}", () => PraiseJingles.Render(index));
        }
        r[36] = Working(36, "picker", DiggingSounds.PickerTicks);
        r[37] = Working(37, "drain", DiggingSounds.Gurgle);
        r[38] = Working(38, "spray", CleaningSounds.Spray);
        r[39] = Working(39, "water", CleaningSounds.RunningWater);
        r[40] = OneShot(40, "giggle", VoiceSounds.Giggle);
        r[41] = OneShot(41, "chirp", VoiceSounds.Chirp);
        r[42] = OneShot(42, "happy_voice", VoiceSounds.HappyVoice);
        r[43] = OneShot(43, "sigh", VoiceSounds.Sigh);
        return r;
    }

    private static SoundRecipe OneShot(int channel, string name, Func<float[]> render) =>
        new($"sfx_{channel:00}_{name}", SoundUse.OneShot, Loudness.OneShot, render);

    private static SoundRecipe Working(int channel, string name, Func<float[]> render) =>
        new($"sfx_{channel:00}_{name}", SoundUse.Loop, Loudness.WorkingLoop, render);
}
