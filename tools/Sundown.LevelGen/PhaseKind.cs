namespace Sundown.LevelGen;

/// <summary>How a phase plays; it follows from the cover template the phase uses.</summary>
public enum PhaseKind
{
    /// <summary>A plain gunfight from behind an ordinary cover.</summary>
    Plain,

    /// <summary>The hero mans the mounted machine gun (template 2/6).</summary>
    ChainGun,

    /// <summary>Slow-motion dead-eye in the open (template 2/7, which starts broken).</summary>
    DeadEye,
}
