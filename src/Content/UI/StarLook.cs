namespace Vellomar.Tamble.Content.UI;

/// <summary>The colourings <see cref="StarShape"/> can draw.</summary>
public enum StarLook
{
    /// <summary>An earned star: gold with an orange rim and a light bevel.</summary>
    Gold,

    /// <summary>A star still to earn: a dark slot with a darker rim.</summary>
    Empty,
}
