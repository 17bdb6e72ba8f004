using System.Buffers;

namespace DinoPlay.Content.Audio;

/// <summary>A pooled scratch buffer holding one rendered envelope; dispose it to give the memory back.</summary>
public readonly struct EnvelopeBuffer : IDisposable
{
    private readonly float[] array;
    private readonly int length;

    public EnvelopeBuffer(Adsr envelope, int length, int gateSamples)
    {
        array = ArrayPool<float>.Shared.Rent(length);
        this.length = length;
        envelope.Render(Span, gateSamples);
    }

    public Span<float> Span => array.AsSpan(0, length);

    public void Dispose() => ArrayPool<float>.Shared.Return(array);
}
