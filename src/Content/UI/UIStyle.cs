using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Tamble.Content.UI;

/// <summary>The game's one palette and the measures every screen shares, in reference pixels of a 1080×1920 canvas.</summary>
public static class UIStyle
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    // Backgrounds, darkest first.
    public static readonly Color Night = Color.FromHex("#0B0C1C");
    public static readonly Color Deep = Color.FromHex("#141633");
    public static readonly Color Indigo = Color.FromHex("#2A2370");
    public static readonly Color Plum = Color.FromHex("#4A1F6B");

    // Cards and tracks.
    public static readonly Color Card = Color.FromHex("#1F2444");
    public static readonly Color CardEdge = Color.FromHex("#FFFFFF1C");
    public static readonly Color Track = Color.FromHex("#FFFFFF1F");
    public static readonly Color Shadow = Color.FromHex("#00000080");
    public static readonly Color Dim = Color.FromHex("#05060FB3");

    // Text.
    public static readonly Color TextMain = Color.FromHex("#F4F6FF");
    public static readonly Color TextSoft = Color.FromHex("#A3ABD6");
    public static readonly Color TitleWarm = Color.FromHex("#FFB98F");

    // Accents: the warm pair leads, blue and violet glow behind.
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color Pink = Color.FromHex("#FF4D8D");
    public static readonly Color Blue = Color.FromHex("#4C8DFF");
    public static readonly Color Violet = Color.FromHex("#7B5CFF");
    public static readonly Color Green = Color.FromHex("#2ED47A");

    // Measures.
    public const float CardRadius = 56f;
    public const float ButtonRadius = 55f;
    public const float CardOutline = 2f;
    public const float ShadowSoftness = 46f;

    // Type sizes.
    public const float TitleSize = 176f;
    public const float BodySize = 46f;
    public const float CaptionSize = 40f;
    public const float ButtonSize = 44f;

    // Canvas draw order in the game scene: the game canvas, the settings gear's layer over it (so its panel is
    // never under the HUD), and the cover of level changes over both.
    public const int GameSortOrder = 10;
    public const int SettingsSortOrder = 20;
    public const int LevelCoverSortOrder = 30;

    // Canvas draw order of the app-wide screens: the cover above the game, messages above the cover.
    public const int FadeSortOrder = 900;
    public const int MessageSortOrder = 950;
    public const int MessagePopupSortOrder = 960;
}
