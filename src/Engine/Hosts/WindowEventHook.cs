using System.Runtime.InteropServices;
using Raylib_cs;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Hosts;

/// <summary>
/// Hears the window's mouse-button and key events one by one. raylib keeps only the latest state of each button and
/// key per frame, so a click whose press and release arrive in one event poll never shows in it; the windowing
/// library inside raylib's native library reports every event, so its callbacks are chained here (raylib's own still
/// run first). The library does not export those functions: they are found by name in the native library's symbol
/// table and checked against an exported function before use. Main thread only; absent when they cannot be found.
/// </summary>
internal sealed unsafe partial class WindowEventHook : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseButtonCallback(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void KeyCallback(IntPtr window, int key, int scancode, int action, int mods);

    private readonly DesktopInput _input;
    private readonly IntPtr _window;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setMouseButtonCallback;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setKeyCallback;
    // Held so the collector keeps the delegates behind the native pointers while they are installed.
    private readonly MouseButtonCallback _mouseButton;
    private readonly KeyCallback _key;
    private readonly IntPtr _previousMouseButton;
    private readonly IntPtr _previousKey;
    private bool _disposed;

    private WindowEventHook(DesktopInput input, IntPtr window, IntPtr setMouseButtonCallback, IntPtr setKeyCallback)
    {
        _input = input;
        _window = window;
        _setMouseButtonCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setMouseButtonCallback;
        _setKeyCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setKeyCallback;
        _mouseButton = OnMouseButton;
        _key = OnKey;
        _previousMouseButton = _setMouseButtonCallback(window, Marshal.GetFunctionPointerForDelegate(_mouseButton));
        _previousKey = _setKeyCallback(window, Marshal.GetFunctionPointerForDelegate(_key));
    }

    /// <summary>Chains the callbacks of the open window; null (and a warning) when the functions cannot be found.</summary>
    public static WindowEventHook? TryInstall(DesktopInput input)
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var exported = NativeLibrary.GetExport(library, "InitWindow");
            if (DlAddr(exported, out var info) == 0 || info.FileName == IntPtr.Zero) return Missing("the native library's file is unknown");
            var path = Marshal.PtrToStringUTF8(info.FileName)!;
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
            if (symbols is null) return Missing($"{path} has no symbol table");
            if (symbols.Any(pair => pair.Value == 0)) return Missing("a windowing function is not in the symbol table");
            var @base = info.BaseAddress;
            if (@base + (nint)symbols["InitWindow"] != exported) return Missing("the symbol table does not match the loaded library");
            var getCurrentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(@base + (nint)symbols["glfwGetCurrentContext"]);
            var window = getCurrentContext();
            if (window == IntPtr.Zero) return Missing("no window is current");
            return new WindowEventHook(input, window, @base + (nint)symbols["glfwSetMouseButtonCallback"], @base + (nint)symbols["glfwSetKeyCallback"]);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return Missing(exception.Message);
        }
    }

    private static WindowEventHook? Missing(string why)
    {
        Debug.LogWarning($"WindowEventHook -> TryInstall -> {why}; clicks shorter than a frame may be lost");
        return null;
    }

    private void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (_previousMouseButton != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_previousMouseButton)(window, button, action, mods);
        try
        {
            var position = Raylib.GetMousePosition();
            _input.OnMouseButton(button, action, new System.Numerics.Vector2(position.X, position.Y), Raylib.GetScreenHeight());
        }
        catch (Exception exception)
        {
            // Nothing may unwind through the native caller.
            Debug.LogException(exception);
        }
    }

    private void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (_previousKey != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)_previousKey)(window, key, scancode, action, mods);
        try
        {
            _input.OnKey(key, action);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    /// <summary>Puts raylib's own callbacks back; call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _setMouseButtonCallback(_window, _previousMouseButton);
        _setKeyCallback(_window, _previousKey);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr BaseAddress;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(IntPtr address, out DlInfo info);
}
