/*
 * Lays out a static error page from the problem list given to the constructor: Build joins the
 * list into one multi-line label under a title and creates no scene scope, so nothing here relies
 * on injected services.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Content.Scenes;

/// <summary>What a windowed run shows instead of the game when its content cannot be played: the problems, until closed.</summary>
public sealed class ContentProblemsScene(IReadOnlyList<ContentError> problems) : SceneDefinition
{
    /// <summary>
    /// Caps problems, not text lines: a problem whose text contains line breaks takes up more than
    /// one.
    /// </summary>
    private const int ShownLines = 12;

    public override void Build(Scene scene)
    {
        var canvas = UIFactory.CreateCanvas("Content Problems", 0);
        UIFactory.AddImage(UIFactory.Stretched("Backdrop", canvas.RectTransform), UIStyle.Night);
        UIFactory.AddLabel(UIFactory.Placed("Title", canvas.RectTransform, new Vector2(0.5f, 1f), new Vector2(980f, 160f), new Vector2(0f, -170f)),
            "The game's content has problems", 56f, UIStyle.TitleWarm, TextAnchor.MiddleCenter, bold: true);
        var lines = problems.Take(ShownLines).Select(problem => problem.ToString()).ToList();
        // With 15 problems, 12 are listed and this adds "… and 3 more"; with exactly 12 it adds
        // nothing.
        if (problems.Count > ShownLines) lines.Add($"… and {problems.Count - ShownLines} more");
        lines.Add(string.Empty);
        lines.Add("Close the window to quit. Tamble --validate-content lists them all.");
        var body = UIFactory.Placed("Problems", canvas.RectTransform, new Vector2(0.5f, 1f), new Vector2(980f, 1500f), new Vector2(0f, -300f));
        UIFactory.AddLabel(body, string.Join('\n', lines), UIStyle.CaptionSize, UIStyle.TextMain, TextAnchor.UpperLeft);
        // Switched on last, once the backdrop, title and text are all in place.
        canvas.SceneObject.SetActive(true);
    }
}
