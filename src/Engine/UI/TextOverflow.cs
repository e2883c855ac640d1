namespace Vellomar.Engine.UI;

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn past the rectangle.</summary>
    Overflow,

    /// <summary>They are dropped; the first line always stays.</summary>
    Truncate,

    /// <summary>They are dropped and the last shown line ends in "…".</summary>
    Ellipsis,
}
