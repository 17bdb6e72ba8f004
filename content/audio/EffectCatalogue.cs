using DinoPlay.Game.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>The recipe of every effect channel: the synthesis and stable clip name of each row of the game's channel catalogue.</summary>
/// <remarks>How a clip is played (and so how it is levelled and whether its ends must join) comes from the game's
/// <see cref="Channels.Catalogue"/>; this file adds only the sound. A catalogue row without a recipe here, or a
/// recipe for a channel the catalogue lacks, stops the game at start with a message naming the channel.</remarks>
public static class EffectCatalogue
{
    /// <summary>Effect channels run from 0 to this number minus one.</summary>
    public static int Channels => Game.Audio.Channels.SourceCount;

    private static readonly SoundRecipe?[] Recipes = Build();

    /// <summary>The recipe of <paramref name="channel"/>, or null for a channel no script plays.</summary>
    public static SoundRecipe? Recipe(int channel)
    {
        if ((uint)channel >= Channels)
            throw new ArgumentOutOfRangeException(nameof(channel), channel, $"Effect channels are 0 to {Channels - 1}.");
        return Recipes[channel];
    }

    /// <summary>The sound of each channel: its name in the clip's stable name, its synthesis, and its level where that
    /// differs from the default for how it is played.</summary>
    private static Dictionary<int, Sound> Sounds()
    {
        var s = new Dictionary<int, Sound>
        {
            [Game.Audio.Channels.NavigationPress] = new("click", InterfaceSounds.NavigationPop),
            [Game.Audio.Channels.Brushing] = new("brushing", CleaningSounds.Brushing),
            [Game.Audio.Channels.PatchCleaned] = new("sparkle", CleaningSounds.Sparkle),
            [Game.Audio.Channels.ShowerDrag] = new("splash", CleaningSounds.Splash),
            [Game.Audio.Channels.ButtonPress] = new("tick", InterfaceSounds.ButtonTick),
            [Game.Audio.Channels.Reveal] = new("chime", InterfaceSounds.RisingChime),
            [Game.Audio.Channels.Drill] = new("drill", CleaningSounds.Drill),
            [Game.Audio.Channels.PiecePickedUp] = new("pick_up", () => PuzzleSounds.Glide(up: true)),
            [Game.Audio.Channels.ToothSetDown] = new("set_down", PuzzleSounds.ToothSetDown),
            [Game.Audio.Channels.SceneCompleted] = new("fanfare", Fanfare.Render),
            [Game.Audio.Channels.PieceMatched] = new("match", PuzzleSounds.MatchDing),
            [Game.Audio.Channels.ToothPulled] = new("pull", PuzzleSounds.ToothPop),
            [Game.Audio.Channels.TrayEnter] = new("tray_in", () => InterfaceSounds.Whoosh(up: true, 0x0D01)),
            [Game.Audio.Channels.TrayExit] = new("tray_out", () => InterfaceSounds.Whoosh(up: false, 0x0E01)),
            [Game.Audio.Channels.PickAxeHit] = new("clink", DiggingSounds.Clink),
            [Game.Audio.Channels.StoneCrackFirst] = new("crack", () => DiggingSounds.Crack(breaking: false)),
            [Game.Audio.Channels.StoneCrackFirst + 1] = new("break", () => DiggingSounds.Crack(breaking: true)),
            [Game.Audio.Channels.DirtPicked] = new("squelch", DiggingSounds.Squelch),
            [Game.Audio.Channels.DirtDropped] = new("thud", DiggingSounds.Thud),
            [Game.Audio.Channels.MenuLoop] = new("ambience", Ambience.Render, Loudness.Ambience) { Stream = Ambience.Stream },
            [Game.Audio.Channels.PieceLetGo] = new("let_go", () => PuzzleSounds.Glide(up: false)),
            [Game.Audio.Channels.PickerWorking] = new("picker", DiggingSounds.PickerTicks),
            [Game.Audio.Channels.Draining] = new("drain", DiggingSounds.Gurgle),
            [Game.Audio.Channels.Spraying] = new("spray", CleaningSounds.Spray),
            [Game.Audio.Channels.ShowerOnDirt] = new("water", CleaningSounds.RunningWater),
            [Game.Audio.Channels.Giggle] = new("giggle", VoiceSounds.Giggle),
            [Game.Audio.Channels.Chirp] = new("chirp", VoiceSounds.Chirp),
            [Game.Audio.Channels.HappyVoice] = new("happy_voice", VoiceSounds.HappyVoice),
            [Game.Audio.Channels.RelievedSigh] = new("sigh", VoiceSounds.Sigh),
            [Game.Audio.Channels.NotYet] = new("not_yet", InterfaceSounds.NotYet, Loudness.Soft),
            [Game.Audio.Channels.Whirl] = new("whirl", InterfaceSounds.Whirl),
        };
        for (int j = 0; j < PraiseJingles.Count; j++)
        {
            int index = j;
            s[Game.Audio.Channels.PraiseFirst + j] = new($"praise_{j + 1:00}", () => PraiseJingles.Render(index));
        }
        return s;
    }

    private static SoundRecipe?[] Build()
    {
        var sounds = Sounds();
        var r = new SoundRecipe?[Channels];
        foreach (ChannelUse use in Game.Audio.Channels.Catalogue)
        {
            if (!sounds.Remove(use.Channel, out Sound? sound))
                throw new InvalidOperationException($"Effect channel {use.Channel} ({use.SoundFor}) has no sound recipe in the effect catalogue.");
            Func<LentSamples> render = sound.Render;
            r[use.Channel] = new SoundRecipe($"sfx_{use.Channel:00}_{sound.Name}", UseOf(use.Play), sound.RmsDb ?? LevelOf(use.Play),
                () => render().ToArray())
            {
                Stream = sound.Stream,
                SynthesiseLent = render,
            };
        }
        if (sounds.Count > 0)
            throw new InvalidOperationException(
                $"The effect catalogue has recipes for channels no script plays: {string.Join(", ", sounds.Keys.Order())}.");
        return r;
    }

    private static SoundUse UseOf(ChannelPlay play) => play switch
    {
        ChannelPlay.OneShot => SoundUse.OneShot,
        ChannelPlay.Loop => SoundUse.Loop,
        _ => SoundUse.OneShotOrLoop,
    };

    // Feedback sounds sit on top of the music, working loops well under it; a sound played both ways is feedback.
    private static float LevelOf(ChannelPlay play) => play == ChannelPlay.Loop ? Loudness.WorkingLoop : Loudness.OneShot;

    /// <summary>A channel's sound, rendered into scratch memory or a fresh array of its own; a long loop also says how
    /// to make it a stretch at a time while it plays.</summary>
    private sealed record Sound(string Name, Func<LentSamples> Render, float? RmsDb = null)
    {
        public Sound(string name, Func<float[]> render, float? rmsDb = null) : this(name, () => LentSamples.Own(render()), rmsDb) { }

        public Func<SoundRecipe, StretchSource>? Stream { get; init; }
    }
}
