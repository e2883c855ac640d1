namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Names of the children that game code looks up in the art's templates (with <c>Transform.Find</c>).
/// </summary>
public static class ArtHooks
{
    /// <summary>The visible mesh of a prop or target part; colliders sit on its parent, the item's object.</summary>
    public const string Model = "Model";

    /// <summary>A soft contact shadow at the base of a prop; hide it once the prop moves.</summary>
    public const string Shadow = "Shadow";

    /// <summary>Prefix of the pieces of a broken copy: Piece_0, Piece_1, ...</summary>
    public const string PiecePrefix = "Piece_";

    /// <summary>Prefix of a plain target's circle zones, outermost first: Zone_0, Zone_1, ...</summary>
    public const string ZonePrefix = "Zone_";

    public const string ZoneHead = "Zone_Head";
    public const string ZoneChest = "Zone_Chest";
    public const string ZoneBody = "Zone_Body";

    /// <summary>The plain target's board, the object its score zones and body collider are on.</summary>
    public const string Board = "Board";

    /// <summary>The stand or base that holds a target up; scenery, not part of the target's body.</summary>
    public const string Stand = "Stand";

    /// <summary>The human target's hinge at the figure's feet; its local rotation tilts the figure.</summary>
    public const string Pivot = "Pivot";

    /// <summary>The human target's base plate on the ground; scenery.</summary>
    public const string Base = "Base";

    /// <summary>The post the figure stands on; holds the <see cref="Pivot"/>.</summary>
    public const string Pillar = "Pillar";

    /// <summary>Everything that tilts with the <see cref="Pivot"/>: the body and the legs.</summary>
    public const string Figure = "Figure";

    public const string Body = "Body";
    public const string LegLeft = "Leg_Left";
    public const string LegRight = "Leg_Right";

    /// <summary>Prefixes of a window's panes and frame pieces.</summary>
    public const string PanePrefix = "Pane_";
    public const string FramePrefix = "Frame_";

    /// <summary>A range frame's hanging points (the ends of its chains) and the top of its lower rail.</summary>
    public const string HookPrefix = "Hook_";
    public const string Shelf = "Shelf";

    public static string Piece(int index) => PiecePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Zone(int index) => ZonePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
