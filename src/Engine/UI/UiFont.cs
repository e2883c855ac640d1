using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.UI;

/// <summary>
/// A font family for <see cref="Text"/>: a TrueType regular face and an optional bold face, rasterised on demand at
/// the exact pixel size each text needs (a few sizes are kept). <see cref="Default"/> is DejaVu Sans when the system
/// has it, else the first TrueType font in the standard font folders, else raylib's built-in bitmap font. A family
/// keeps its rasterised sizes as it is used, so it belongs to one runtime at a time.
/// </summary>
public sealed class UiFont
{
    // The files are found and read once per process; each runtime rasterises its own default family from them.
    private static readonly Lazy<SystemFaces?> DefaultFaces = new(FindDefaultFaces);

    private readonly IFontSource _source;

    internal UiFont(IFontSource source, string name)
    {
        _source = source;
        Name = name;
    }

    /// <summary>The font texts of the current runtime use when they name none.</summary>
    public static UiFont Default => DefaultOf(EngineRuntime.Current);

    /// <summary>The runtime's default font, made the first time it is asked for.</summary>
    internal static UiFont DefaultOf(EngineRuntime runtime) => runtime.GetOrAddService(static _ => CreateDefault());

    /// <summary>The regular face's file name.</summary>
    public string Name { get; }

    /// <summary>Whether a real bold face exists; otherwise bold text uses the regular face.</summary>
    public bool HasBold => _source.HasBold;

    /// <summary>A family from TrueType files; the bold file may be missing.</summary>
    public static UiFont FromFiles(string regularPath, string? boldPath = null)
    {
        var regular = File.ReadAllBytes(regularPath);
        var bold = boldPath is not null && File.Exists(boldPath) ? File.ReadAllBytes(boldPath) : null;
        return new UiFont(new TrueTypeFontSource(regular, bold), Path.GetFileNameWithoutExtension(regularPath));
    }

    /// <summary>The first file of this name in the standard font folders (searched recursively), or null.</summary>
    public static string? FindSystemFont(string fileName)
    {
        foreach (var folder in FontFolders())
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var path in Directory.EnumerateFiles(folder, fileName, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive }))
                    return path;
            }
            catch (IOException)
            {
            }
        }
        return null;
    }

    internal IFontMetrics GetMetrics(int pixelSize, bool bold) => _source.GetMetrics(Math.Clamp(pixelSize, 1, 512), bold);

    internal void RequestCodepoints(ReadOnlySpan<char> text) => _source.RequestCodepoints(text);

    private static UiFont CreateDefault()
    {
        if (DefaultFaces.Value is { } faces) return new UiFont(new TrueTypeFontSource(faces.Regular, faces.Bold), faces.Name);
        Debug.LogWarning("UiFont -> Default -> no TrueType font found; using the built-in bitmap font");
        return new UiFont(new BuiltInFontSource(), "built-in");
    }

    private static SystemFaces? FindDefaultFaces()
    {
        var regular = FindSystemFont("DejaVuSans.ttf");
        string? bold = null;
        if (regular is not null)
        {
            bold = Path.Combine(Path.GetDirectoryName(regular)!, "DejaVuSans-Bold.ttf");
            if (!File.Exists(bold)) bold = FindSystemFont("DejaVuSans-Bold.ttf");
        }
        else regular = FindSystemFont("*.ttf");
        if (regular is null) return null;
        return new SystemFaces(File.ReadAllBytes(regular), bold is not null && File.Exists(bold) ? File.ReadAllBytes(bold) : null, Path.GetFileNameWithoutExtension(regular));
    }

    /// <summary>The default family's files as read; never written after.</summary>
    private sealed record SystemFaces(byte[] Regular, byte[]? Bold, string Name);

    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
    }
}
