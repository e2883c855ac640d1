using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Tools;

/// <summary>Small helpers over the debug overlay's immediate-mode calls.</summary>
public static class GUIExtensions
{
    /// <summary>Draws a toggle showing value; flips value when the player changes it.</summary>
    public static void DrawBool(ref bool value, string label)
    {
        Gui.ResetChanged();
        Gui.Toggle(label, value);
        if (Gui.Changed) value = !value;
    }

    /// <summary>A layout group that begins on construction and ends on dispose, so a using-scope brackets it.</summary>
    public abstract class GroupLayout : IDisposable
    {
        private bool _ended;

        protected GroupLayout(string? style)
        {
            if (style is null) BeginLayout();
            else BeginLayout(style);
        }

        public virtual void BeginLayout() => BeginLayout(null);

        /// <summary>The named style "box" draws a frame around the group.</summary>
        public abstract void BeginLayout(string? style);

        public abstract void EndLayout();

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            EndLayout();
        }
    }

    public sealed class HorizontalLayout(string? style = null) : GroupLayout(style)
    {
        public override void BeginLayout(string? style) => Gui.BeginHorizontal(style == "box");
        public override void EndLayout() => Gui.EndHorizontal();
    }

    public sealed class VerticalLayout(string? style = null) : GroupLayout(style)
    {
        public override void BeginLayout(string? style) => Gui.BeginVertical(style == "box");
        public override void EndLayout() => Gui.EndVertical();
    }
}
