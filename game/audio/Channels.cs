namespace DinoPlay.Game.Audio;

/// <summary>The effect channel catalogue: channel N is the sound manager's source N and clip N.</summary>
/// <remarks>Every script plays its sounds through these names; this table is the one place the numbers live.</remarks>
public static class Channels
{
    /// <summary>Navigation press: scene buttons, a mode chosen, a locked mode pressed, a mode unlock confirmed.</summary>
    public const int NavigationPress = 0;
    /// <summary>Loop: the brush rubs a dust patch.</summary>
    public const int Brushing = 1;
    /// <summary>A dust or dirt patch cleared.</summary>
    public const int PatchCleaned = 2;
    /// <summary>Once at a time: the shower pipe dragged.</summary>
    public const int ShowerDrag = 3;
    /// <summary>Button press: lamp, icons, dialog answers, settings, lock warnings.</summary>
    public const int ButtonPress = 4;
    /// <summary>Something is revealed: a dialog opens, an item is unlocked, the last stone breaks.</summary>
    public const int Reveal = 5;
    /// <summary>Loop: the drill is dragged.</summary>
    public const int Drill = 6;
    /// <summary>A puzzle piece is picked up.</summary>
    public const int PiecePickedUp = 7;
    /// <summary>A tooth is set down (socket or tray).</summary>
    public const int ToothSetDown = 8;
    /// <summary>Scene completed: once for puzzles and teeth, looped when the dust is all brushed.</summary>
    public const int SceneCompleted = 10;
    /// <summary>A piece lands on its shadow.</summary>
    public const int PieceMatched = 11;
    /// <summary>The plier grips a broken tooth.</summary>
    public const int ToothPulled = 12;
    /// <summary>The tray's animation enters a state.</summary>
    public const int TrayEnter = 13;
    /// <summary>The tray's animation leaves a state.</summary>
    public const int TrayExit = 14;
    /// <summary>The pick-axe hits a stone.</summary>
    public const int PickAxeHit = 15;
    /// <summary>Stone cracking or breaking: a random pick in [StoneCrackFirst, StoneCrackEnd), i.e. 16 or 17.</summary>
    public const int StoneCrackFirst = 16;
    public const int StoneCrackEnd = 18;
    /// <summary>The picker grips a dirt piece.</summary>
    public const int DirtPicked = 18;
    /// <summary>The picker drops dirt into the tray.</summary>
    public const int DirtDropped = 19;
    /// <summary>Loop started by the main menu; plays on until a load stops all effects.</summary>
    public const int MenuLoop = 20;
    /// <summary>A puzzle piece is let go.</summary>
    public const int PieceLetGo = 21;
    /// <summary>Praise for a finished task: a random pick in [PraiseFirst, PraiseEnd), i.e. 22 to 35.</summary>
    public const int PraiseFirst = 22;
    public const int PraiseEnd = 36;
    /// <summary>All teeth placed (a member of the praise pool), followed by <see cref="SceneCompleted"/>.</summary>
    public const int AllTeethPlaced = 23;
    /// <summary>The water is drained (a member of the praise pool).</summary>
    public const int WaterDrained = 28;
    /// <summary>Loop: the picker or plier works while empty.</summary>
    public const int PickerWorking = 36;
    /// <summary>Loop: the water tool drains the cup.</summary>
    public const int Draining = 37;
    /// <summary>Loop: the spray is dragged.</summary>
    public const int Spraying = 38;
    /// <summary>Loop: the shower pipe is on a dirt patch.</summary>
    public const int ShowerOnDirt = 39;

    /// <summary>A giggle: a dinosaur tapped where it is not a button.</summary>
    public const int Giggle = 40;
    /// <summary>A chirp: a dinosaur tapped where it is not a button.</summary>
    public const int Chirp = 41;
    /// <summary>A short happy voice-like cheer that carries a finished scene's celebration.</summary>
    public const int HappyVoice = 42;
    /// <summary>A relieved sigh: the patient after a finished tool.</summary>
    public const int RelievedSigh = 43;
    /// <summary>A soft "not yet": a puzzle piece pressed before its turn, a wrong answer at the grown-ups' gate.</summary>
    public const int NotYet = 44;
    /// <summary>A whirl: the Doctor wall's round sign spun by a tap.</summary>
    public const int Whirl = 45;

    /// <summary>Every channel the scripts play, in channel order: the one catalogue that the sound manager's sources and
    /// clips, its requirement check and the content's sound recipes all follow. A channel missing here has no sound.</summary>
    /// <remarks>To add a sound: give it a constant above, a row here (a free number, or one above the last), and a recipe
    /// in the content's effect catalogue; the counts below follow.</remarks>
    public static readonly IReadOnlyList<ChannelUse> Catalogue = Build();

    /// <summary>Number of effect sources a sound manager needs: one for every channel up to the highest in the catalogue.</summary>
    public static int SourceCount { get; } = Catalogue.Max(c => c.Channel) + 1;

    /// <summary>Number of one-shot clips a sound manager needs: one for every channel up to the highest one played once.</summary>
    public static int ClipCount { get; } = Catalogue.Where(c => c.HasOneShotClip).Max(c => c.Channel) + 1;

    /// <summary>Channels whose source plays its own clip on a loop.</summary>
    public static IReadOnlyList<int> LoopChannels { get; } = [.. Catalogue.Where(c => c.Loops).Select(c => c.Channel)];

    /// <summary>The catalogue's row for <paramref name="channel"/>, or null for a channel no script plays.</summary>
    public static ChannelUse? Use(int channel) => Catalogue.FirstOrDefault(c => c.Channel == channel);

    private static List<ChannelUse> Build()
    {
        List<ChannelUse> rows =
        [
            new(NavigationPress, ChannelPlay.OneShot, "navigation press"),
            new(Brushing, ChannelPlay.Loop, "brushing"),
            new(PatchCleaned, ChannelPlay.OneShot, "a patch cleaned"),
            new(ShowerDrag, ChannelPlay.OneShot, "shower water while dragging"),
            new(ButtonPress, ChannelPlay.OneShot, "button press"),
            new(Reveal, ChannelPlay.OneShot, "dialog opening, unlock, stones all broken"),
            new(Drill, ChannelPlay.Loop, "drill"),
            new(PiecePickedUp, ChannelPlay.OneShot, "puzzle piece picked up"),
            new(ToothSetDown, ChannelPlay.OneShot, "tooth set down"),
            new(SceneCompleted, ChannelPlay.OneShotAndLoop, "scene completed"),
            new(PieceMatched, ChannelPlay.OneShot, "piece matched"),
            new(ToothPulled, ChannelPlay.OneShot, "tooth pulled"),
            new(TrayEnter, ChannelPlay.OneShot, "tray animation, entry"),
            new(TrayExit, ChannelPlay.OneShot, "tray animation, exit"),
            new(PickAxeHit, ChannelPlay.OneShot, "pick-axe hit"),
        ];
        for (var channel = StoneCrackFirst; channel < StoneCrackEnd; channel++)
            rows.Add(new(channel, ChannelPlay.OneShot, "stone cracking or breaking"));
        rows.Add(new(DirtPicked, ChannelPlay.OneShot, "dirt picked"));
        rows.Add(new(DirtDropped, ChannelPlay.OneShot, "dirt dropped in the tray"));
        rows.Add(new(MenuLoop, ChannelPlay.Loop, "sound looped from the main menu on"));
        rows.Add(new(PieceLetGo, ChannelPlay.OneShot, "puzzle piece let go"));
        for (var channel = PraiseFirst; channel < PraiseEnd; channel++)
            rows.Add(new(channel, ChannelPlay.OneShot, "praise for a finished task"));
        rows.Add(new(PickerWorking, ChannelPlay.Loop, "picker or plier working"));
        rows.Add(new(Draining, ChannelPlay.Loop, "water draining"));
        rows.Add(new(Spraying, ChannelPlay.Loop, "spraying"));
        rows.Add(new(ShowerOnDirt, ChannelPlay.Loop, "shower on dirt"));
        rows.Add(new(Giggle, ChannelPlay.OneShot, "a tapped dinosaur giggles"));
        rows.Add(new(Chirp, ChannelPlay.OneShot, "a tapped dinosaur chirps"));
        rows.Add(new(HappyVoice, ChannelPlay.OneShot, "a finished scene's happy voice"));
        rows.Add(new(RelievedSigh, ChannelPlay.OneShot, "the patient's relieved sigh after a tool"));
        rows.Add(new(NotYet, ChannelPlay.OneShot, "a puzzle piece pressed before its turn, a wrong answer at the gate"));
        rows.Add(new(Whirl, ChannelPlay.OneShot, "the Doctor wall's sign spun by a tap"));

        rows.Sort((a, b) => a.Channel.CompareTo(b.Channel));
        for (var i = 1; i < rows.Count; i++)
            if (rows[i].Channel == rows[i - 1].Channel)
                throw new InvalidOperationException($"Effect channel {rows[i].Channel} is in the catalogue twice ('{rows[i - 1].SoundFor}' and '{rows[i].SoundFor}').");
        if (rows[0].Channel < 0)
            throw new InvalidOperationException($"Effect channel {rows[0].Channel} is negative.");
        return rows;
    }
}
