namespace DinoPlay.Content.Audio;

/// <summary>A scratch buffer holding one rendered envelope; dispose it to give the memory back.</summary>
public readonly struct EnvelopeBuffer : IDisposable
{
    private readonly float[] array;
    private readonly int length;

    public EnvelopeBuffer(Adsr envelope, int length, int gateSamples)
    {
        array = Scratch.Rent(length);
        this.length = length;
        envelope.Render(Span, gateSamples);
    }

    public Span<float> Span => array.AsSpan(0, length);

    public void Dispose() => Scratch.Return(array);
}
