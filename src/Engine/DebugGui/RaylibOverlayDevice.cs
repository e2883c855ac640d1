using System.Numerics;
using ImGuiNET;
using Raylib_cs;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.DebugGui;

/// <summary>
/// Draws ImGui frames into the raylib window with rlgl (textured triangles, one scissor rectangle per command) and
/// reads the input ImGui needs beyond the engine's pointer: right and middle buttons, the wheel, keys, typed text.
/// </summary>
internal sealed unsafe class RaylibOverlayDevice : OverlayDevice
{
    private const int GlTriangles = 0x0004;

    // Editing and navigation keys, modifiers, and the letters of the clipboard and undo shortcuts.
    private static readonly (ImGuiKey Key, KeyboardKey Raylib)[] KeyMap =
    [
        (ImGuiKey.Tab, KeyboardKey.Tab), (ImGuiKey.LeftArrow, KeyboardKey.Left), (ImGuiKey.RightArrow, KeyboardKey.Right),
        (ImGuiKey.UpArrow, KeyboardKey.Up), (ImGuiKey.DownArrow, KeyboardKey.Down), (ImGuiKey.PageUp, KeyboardKey.PageUp),
        (ImGuiKey.PageDown, KeyboardKey.PageDown), (ImGuiKey.Home, KeyboardKey.Home), (ImGuiKey.End, KeyboardKey.End),
        (ImGuiKey.Insert, KeyboardKey.Insert), (ImGuiKey.Delete, KeyboardKey.Delete), (ImGuiKey.Backspace, KeyboardKey.Backspace),
        (ImGuiKey.Space, KeyboardKey.Space), (ImGuiKey.Enter, KeyboardKey.Enter), (ImGuiKey.KeypadEnter, KeyboardKey.KpEnter),
        (ImGuiKey.Escape, KeyboardKey.Escape),
        (ImGuiKey.LeftCtrl, KeyboardKey.LeftControl), (ImGuiKey.RightCtrl, KeyboardKey.RightControl),
        (ImGuiKey.LeftShift, KeyboardKey.LeftShift), (ImGuiKey.RightShift, KeyboardKey.RightShift),
        (ImGuiKey.LeftAlt, KeyboardKey.LeftAlt), (ImGuiKey.RightAlt, KeyboardKey.RightAlt),
        (ImGuiKey.LeftSuper, KeyboardKey.LeftSuper), (ImGuiKey.RightSuper, KeyboardKey.RightSuper),
        (ImGuiKey.A, KeyboardKey.A), (ImGuiKey.C, KeyboardKey.C), (ImGuiKey.V, KeyboardKey.V),
        (ImGuiKey.X, KeyboardKey.X), (ImGuiKey.Y, KeyboardKey.Y), (ImGuiKey.Z, KeyboardKey.Z),
    ];

    private readonly bool[] _keyDown = new bool[KeyMap.Length];
    private readonly bool[] _modDown = new bool[4];
    private Texture2D _font;
    private bool _hasFont;

    public override bool IsReady => !Application.IsBatchMode && Raylib.IsWindowReady();

    public override nint UploadFont(nint pixels, int width, int height)
    {
        ReleaseFont();
        var image = new Image
        {
            Data = (void*)pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _font = Raylib.LoadTextureFromImage(image);
        _hasFont = _font.Id != 0;
        return (nint)_font.Id;
    }

    public override void AddInput(ImGuiIOPtr io, InputState input)
    {
        io.AddMouseButtonEvent(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        io.AddMouseButtonEvent(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) io.AddMouseWheelEvent(wheel.X, wheel.Y);

        for (var i = 0; i < KeyMap.Length; i++)
        {
            var down = Raylib.IsKeyDown(KeyMap[i].Raylib);
            if (down == _keyDown[i]) continue;
            _keyDown[i] = down;
            io.AddKeyEvent(KeyMap[i].Key, down);
        }
        SetModifier(io, 0, ImGuiKey.ImGuiMod_Ctrl, KeyboardKey.LeftControl, KeyboardKey.RightControl);
        SetModifier(io, 1, ImGuiKey.ImGuiMod_Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift);
        SetModifier(io, 2, ImGuiKey.ImGuiMod_Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt);
        SetModifier(io, 3, ImGuiKey.ImGuiMod_Super, KeyboardKey.LeftSuper, KeyboardKey.RightSuper);

        // Typed characters are a queue raylib keeps for one frame; leave them to the game unless a field is being edited.
        if (!io.WantTextInput) return;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) io.AddInputCharacter((uint)c);
    }

    public override void Draw(ImDrawDataPtr drawData)
    {
        if (drawData.CmdListsCount == 0) return;
        // Whatever was batched before must reach the screen under its own state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var origin = drawData.DisplayPos;
        for (var n = 0; n < drawData.CmdListsCount; n++)
        {
            var list = drawData.CmdListsRange[n];
            var vertices = (ImDrawVert*)list.VtxBuffer.Data;
            var indices = (ushort*)list.IdxBuffer.Data;
            var commands = list.CmdBuffer;
            for (var c = 0; c < commands.Size; c++)
            {
                var command = commands[c];
                // The overlay registers no draw callbacks.
                if (command.UserCallback != IntPtr.Zero || command.ElemCount < 3) continue;
                var clip = command.ClipRect;
                var x0 = (int)MathF.Floor(clip.X - origin.X);
                var y0 = (int)MathF.Floor(clip.Y - origin.Y);
                var x1 = (int)MathF.Ceiling(clip.Z - origin.X);
                var y1 = (int)MathF.Ceiling(clip.W - origin.Y);
                if (x1 <= x0 || y1 <= y0) continue;
                Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
                DrawTriangles(vertices + command.VtxOffset, indices + command.IdxOffset, command.ElemCount, (uint)command.TextureId);
                Raylib.EndScissorMode();
            }
        }
        Rlgl.EnableBackfaceCulling();
    }

    public override void Dispose() => ReleaseFont();

    private static void DrawTriangles(ImDrawVert* vertices, ushort* indices, uint count, uint texture)
    {
        // Begin first, then the texture: a mode change resets the batch's texture to the default one.
        Rlgl.Begin(GlTriangles);
        Rlgl.SetTexture(texture);
        for (uint i = 0; i + 2 < count; i += 3)
        {
            // Flushes a full batch and carries mode and texture over.
            Rlgl.CheckRenderBatchLimit(3);
            Vertex(vertices[indices[i]]);
            Vertex(vertices[indices[i + 1]]);
            Vertex(vertices[indices[i + 2]]);
        }
        Rlgl.End();
    }

    private static void Vertex(in ImDrawVert vertex)
    {
        var color = vertex.col;
        Rlgl.Color4ub((byte)color, (byte)(color >> 8), (byte)(color >> 16), (byte)(color >> 24));
        Rlgl.TexCoord2f(vertex.uv.X, vertex.uv.Y);
        Rlgl.Vertex2f(vertex.pos.X, vertex.pos.Y);
    }

    private void SetModifier(ImGuiIOPtr io, int slot, ImGuiKey modifier, KeyboardKey left, KeyboardKey right)
    {
        var down = Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);
        if (down == _modDown[slot]) return;
        _modDown[slot] = down;
        io.AddKeyEvent(modifier, down);
    }

    private void ReleaseFont()
    {
        if (!_hasFont) return;
        _hasFont = false;
        // The GL context goes with the window; after that there is nothing left to free.
        if (Raylib.IsWindowReady()) Raylib.UnloadTexture(_font);
    }
}
