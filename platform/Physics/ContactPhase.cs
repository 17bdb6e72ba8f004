namespace DinoPlay.Platform.Physics;

/// <summary>Which contact callback a step delivers: begin, stay or end.</summary>
internal enum ContactPhase
{
    Begin,
    Stay,
    End,
}
