namespace DinoPlay.Desktop;

/// <summary>Every tuned number of the host in one place: each says what it bounds, why, and the measurement behind it.</summary>
internal static class Budgets
{
    // ---- Sprites, textures and scene changes ----

    // ---- Memory and the collector ----

    // ---- Sound ----
}
