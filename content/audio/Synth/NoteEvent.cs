namespace DinoPlay.Content.Audio;

/// <summary>One note of a sequence: when it starts and how long it is held, in beats, its pitch and loudness.</summary>
public readonly record struct NoteEvent(double Beat, double Length, int Midi, float Velocity = 1f)
{
    public double Frequency => Note.Frequency(Midi);
}
