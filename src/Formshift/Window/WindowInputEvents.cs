using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Raylib_cs;

namespace Formshift.Window;

/// <summary>
/// The window's own press, release and move events. raylib keeps only whether a button or key is down when a frame
/// starts, so a click or key tap that goes down and up between two frames never shows in it. Its window library
/// (built into libraylib, not exported) reports every event to a callback: this finds the library's functions for
/// setting those callbacks in the library file's symbol table, puts its own callbacks in front of raylib's (which
/// still run first, so raylib's state stays as it was) and collects the events in an <see cref="InputEventQueue"/>.
/// Where that cannot be done the host keeps reading raylib's state once a frame.
/// </summary>
internal static unsafe partial class WindowInputEvents
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly string[] SetterNames = ["glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback", nameof(Raylib.GetWindowHandle)];
    private static readonly Dictionary<int, KeyCode> KeysByWindowCode = BuildKeys();

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> nextMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> nextCursorPos;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> nextKey;

    /// <summary>The events collected since they were last handed on; null until <see cref="TryInstall"/> succeeded.</summary>
    public static InputEventQueue? Queue { get; private set; }

    /// <summary>Puts the callbacks in place for the open window; false (with one log line) where they cannot be.</summary>
    public static bool TryInstall()
    {
        if (Queue is not null)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            Install();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException or EntryPointNotFoundException or KeyNotFoundException)
        {
            DebugLog.Always(LogLevel.Warning, $"window input: the window's press and release events cannot be taken ({ex.Message}); a click or key tap shorter than a frame may be lost");
            return false;
        }
    }

    private static void Install()
    {
        nint library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        nint windowHandleExport = NativeLibrary.GetExport(library, nameof(Raylib.GetWindowHandle));
        if (DlAddr(windowHandleExport, out DlInfo info) == 0 || info.FileName == 0)
        {
            throw new DllNotFoundException("the file raylib was loaded from is not known");
        }

        string path = Marshal.PtrToStringUTF8(info.FileName) ?? throw new DllNotFoundException("the file raylib was loaded from is not known");
        Dictionary<string, ulong> offsets = ElfSymbols.Find(path, SetterNames);
        nint At(string name) => offsets.TryGetValue(name, out ulong offset)
            ? info.BaseAddress + (nint)offset
            : throw new EntryPointNotFoundException($"{name} is not listed in {path}");

        // The file read must be the one in memory: its exported function has to sit where the loader put it.
        if (At(nameof(Raylib.GetWindowHandle)) != windowHandleExport)
        {
            throw new InvalidDataException($"{path} does not match the library in memory");
        }

        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            throw new InvalidDataException("the window is not open");
        }

        var setMouseButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)At("glfwSetMouseButtonCallback");
        var setCursorPos = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)At("glfwSetCursorPosCallback");
        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)At("glfwSetKeyCallback");
        Queue = new InputEventQueue();
        Queue.PointerMoved(Raylib.GetMousePosition());
        nextMouseButton = setMouseButton(window, &OnMouseButton);
        nextCursorPos = setCursorPos(window, &OnCursorPos);
        nextKey = setKey(window, &OnKey);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (nextMouseButton is not null)
        {
            nextMouseButton(window, button, action, mods);
        }

        if (button == LeftButton && action is Press or Release)
        {
            Queue?.PointerButton(Raylib.GetMousePosition(), action == Press);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursorPos(nint window, double x, double y)
    {
        if (nextCursorPos is not null)
        {
            nextCursorPos(window, x, y);
        }

        Queue?.PointerMoved(Raylib.GetMousePosition());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (nextKey is not null)
        {
            nextKey(window, key, scancode, action, mods);
        }

        if (action is Press or Release && KeysByWindowCode.TryGetValue(key, out KeyCode code))
        {
            Queue?.Key(code, action == Press);
        }
    }

    // raylib's key numbers are its window library's.
    private static Dictionary<int, KeyCode> BuildKeys()
    {
        var keys = new Dictionary<int, KeyCode>();
        foreach ((KeyCode key, KeyboardKey raylibKey) in KeyMap.Keys)
        {
            keys[(int)raylibKey] = key;
        }

        return keys;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint BaseAddress;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
