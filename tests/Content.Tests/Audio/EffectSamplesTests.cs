using DinoPlay.Content.Audio;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace DinoPlay.Content.Tests.Audio;

/// <summary>Every effect clip the bank holds keeps its samples bit for bit: how the synthesiser lays out its memory while
/// rendering may change, what a clip sounds like may not.</summary>
public class EffectSamplesTests
{
    /// <summary>The first 16 hex digits of the SHA-256 of each effect clip's samples, as the bank made them before the
    /// instruments worked out their envelopes sample by sample.</summary>
    public static TheoryData<int, string> Fingerprints => new()
    {
        { 0, "CF55C4E9FC75D2E5" },
        { 1, "6220730E59B34769" },
        { 2, "CD19DC70E84B0D67" },
        { 3, "77658F299470E56F" },
        { 4, "935F1E143EA4189D" },
        { 5, "0C054BAFA735FE7F" },
        { 6, "5719155E55E90C40" },
        { 7, "063FDB29959CD46C" },
        { 8, "245EF95DF997CFF6" },
        { 10, "EEAE4821F249DA21" },
        { 11, "3E98A4639D4D7684" },
        { 12, "5267E874CE8B1934" },
        { 13, "7CDF38D99921CA24" },
        { 14, "39269A488EA5B79A" },
        { 15, "E7C0F419816CDF39" },
        { 16, "5767E24D685DCB81" },
        { 17, "03FD58BFB856A1BF" },
        { 18, "AC783380EC72D248" },
        { 19, "A0975B4E60AAA3F4" },
        { 20, "F71B8BAA53617E42" },
        { 21, "E7F9C4208E281054" },
        { 22, "83CAADF80F266E14" },
        { 23, "DA26AA4FECE284C9" },
        { 24, "15E409A99B8B6151" },
        { 25, "E68A6A14C03892B6" },
        { 26, "8E241DD3954FDD27" },
        { 27, "F9B0F9965EF4FF45" },
        { 28, "86D2A3B5400BC896" },
        { 29, "52E11E545FAE7A4F" },
        { 30, "3CC1264110370066" },
        { 31, "046C8962E853CBD4" },
        { 32, "217AC9A997D49358" },
        { 33, "A8342145BCB38711" },
        { 34, "EB748F8358B6337B" },
        { 35, "BCC117C7A71B03A1" },
        { 36, "8F56A6501173F410" },
        { 37, "DB00CDE27DE88A82" },
        { 38, "F5A4DB314FFCF070" },
        { 39, "7F2961E0C1521E5B" },
        { 40, "ABA1DE159795F74A" },
        { 41, "FABE9E6ABDC27B28" },
        { 42, "3DCF3A1192376E59" },
        { 43, "8F2CDA2C4BBE2525" },
        { 44, "8E59BF3A80A399B5" },
        { 45, "3FA550F385954C65" },
    };

    [Theory]
    [MemberData(nameof(Fingerprints))]
    public void EffectClip_KeepsItsSamples_BitForBit(int channel, string fingerprint)
    {
        Assert.Equal(fingerprint, FingerprintOf(channel));
    }

    /// <summary>A clip without a row fails with the rows to paste into <see cref="Fingerprints"/>, so a new sound is
    /// pinned by copying the message, after listening to it.</summary>
    [Fact]
    public void EveryEffectClip_IsPinned()
    {
        var pinned = Fingerprints.Select(row => (int)row[0]).ToHashSet();
        var unpinned = Enumerable.Range(0, EffectCatalogue.Channels)
            .Where(c => SoundBank.Effect(c) is not null && !pinned.Contains(c))
            .Select(c => $"{{ {c}, \"{FingerprintOf(c)}\" }},")
            .ToList();

        Assert.True(unpinned.Count == 0, "effect clips without a fingerprint; add to Fingerprints:\n" + string.Join("\n", unpinned));
    }

    private static string FingerprintOf(int channel) =>
        Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(SoundBank.Effect(channel)!.Samples.AsSpan())))[..16];
}
