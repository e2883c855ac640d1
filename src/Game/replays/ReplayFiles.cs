using System.Globalization;
using Vellomar.Engine.Core;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The folder of saved plays: each named by a running number and its level ("000042-level-07.tamblereplay"), so
/// names sort oldest first; past the number to keep, the oldest are deleted.
/// </summary>
public static class ReplayFiles
{
    /// <summary>Writes the play beside the others and prunes; returns its path, or null (with an error entry) when it could not be written.</summary>
    public static string? Save(string directory, TambleReplay replay, int keep)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var existing = List(directory);
            var number = existing.Count == 0 ? 1 : NumberOf(existing[^1]) + 1;
            var path = Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $"{number:000000}-level-{replay.LevelIndex + 1:00}{TambleReplay.FileExtension}"));
            var temp = path + ".tmp";
            replay.Save(temp);
            File.Move(temp, path, overwrite: true);
            existing.Add(path);
            for (var i = 0; i < existing.Count - Math.Max(1, keep); i++) File.Delete(existing[i]);
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"ReplayFiles -> Save -> could not save a recording in '{directory}': {exception.Message}");
            return null;
        }
    }

    /// <summary>The saved plays, oldest first.</summary>
    public static List<string> List(string directory)
    {
        if (!Directory.Exists(directory)) return [];
        var files = Directory.GetFiles(directory, "*" + TambleReplay.FileExtension).Where(path => NumberOf(path) > 0).ToList();
        files.Sort((a, b) => NumberOf(a).CompareTo(NumberOf(b)));
        return files;
    }

    private static long NumberOf(string path)
    {
        var name = Path.GetFileName(path);
        var dash = name.IndexOf('-');
        return dash > 0 && long.TryParse(name.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }
}
