using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Platform.Services;

namespace DinoPlay.Content.Scenes.Gate;

/// <summary>A sum for a grown-up to work out, its numbers written as words so that it needs reading ("What is seven plus five?"),
/// in the parents' language.</summary>
public sealed record GateQuestion(string Text, int Answer)
{
    /// <summary>The numbers added lie in this range; together they always make 10 to 18.</summary>
    public const int Smallest = 2;
    public const int Largest = 9;

    /// <summary>The smallest answer: every answer has two digits, so a child pressing keys at random needs two right
    /// presses in a row (one chance in a hundred a try), where a one-digit answer would fall to one in ten.</summary>
    public const int SmallestAnswer = 10;

    /// <summary>A fresh question from the game's random numbers, in English.</summary>
    public static GateQuestion Next(GameRandom random) => Next(random, Language.Of("en").Gate);

    /// <summary>A fresh question from the game's random numbers, in the words of <paramref name="words"/>.</summary>
    public static GateQuestion Next(GameRandom random, GateWords words)
    {
        var first = random.Range(Smallest, Largest + 1);
        var second = random.Range(Math.Max(Smallest, SmallestAnswer - first), Largest + 1);
        return new GateQuestion(words.Ask(first, second), first + second);
    }
}
