using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Raylib.Input;

/// <summary>
/// Every press and release of the left mouse button, in order. Raylib keeps only each button's
/// state at the end of its event poll, so a click whose press and release arrive in one poll
/// (a quick click, a touchpad tap) leaves no trace there. The windowing layer inside the native
/// library hands each event to a callback, though: this class chains its own callback in front
/// of Raylib's (which still runs first, so Raylib's state is unchanged) and queues the events.
///
/// The windowing layer's functions are not exported by the native library, so the one needed is
/// found in the library's own symbol table, and trusted only when an exported function found the
/// same way lands exactly where the loader put it. Where that is not possible (another system,
/// a stripped library) <see cref="Install"/> returns false and the host samples the button as before.
///
/// Life cycle: installed once after the window opens, on the main thread; events queue during
/// Raylib's poll at the end of each frame and the host drains them before the next.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const string LibraryName = "raylib";
    private const string SetterSymbol = "glfwSetMouseButtonCallback";
    private const string BaseSymbol = "InitWindow";
    private const string CheckSymbol = "CloseWindow";
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;
    private const int MaxQueued = 64;

    private static readonly Queue<bool> Events = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;

    private static IntPtr _window;

    /// <summary>Whether the events of the current window are being queued.</summary>
    public static bool Installed => _window != IntPtr.Zero;

    /// <summary>Chains the callback onto the window; false (with a log line) where it cannot.</summary>
    public static bool Install(IntPtr window)
    {
        if (window == _window && Installed)
        {
            return true;
        }

        Events.Clear();
        _window = IntPtr.Zero;

        if (window == IntPtr.Zero || !OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return false;
        }

        try
        {
            IntPtr setter = FindHiddenFunction(SetterSymbol);
            if (setter == IntPtr.Zero)
            {
                Log.Info("MouseButtonEvents: the native library does not show where its mouse events go; very quick clicks may be missed");
                return false;
            }

            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)setter;
            _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, &OnMouseButton);
            _window = window;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or FormatException or ArgumentException)
        {
            Log.Warning($"MouseButtonEvents: could not listen to mouse events ({ex.Message}); very quick clicks may be missed");
            return false;
        }
    }

    /// <summary>Hands the queued events, oldest first, to <paramref name="report"/> (true for a press).</summary>
    public static void Drain(Action<bool> report)
    {
        while (Events.Count > 0)
        {
            report(Events.Dequeue());
        }
    }

    /// <summary>Forgets the window (it is closing); a later window installs afresh.</summary>
    public static void Uninstall()
    {
        Events.Clear();
        _window = IntPtr.Zero;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }

        if (window != _window)
        {
            return;
        }

        if (button == LeftButton && (action == Press || action == Release) && Events.Count < MaxQueued)
        {
            Events.Enqueue(action == Press);
        }
    }

    /// <summary>The address of a function that the library defines but does not export, or zero.</summary>
    private static IntPtr FindHiddenFunction(string name)
    {
        IntPtr handle = NativeLibrary.Load(LibraryName, typeof(Raylib_cs.Raylib).Assembly, null);
        IntPtr baseExport = NativeLibrary.GetExport(handle, BaseSymbol);
        IntPtr checkExport = NativeLibrary.GetExport(handle, CheckSymbol);
        string? file = MappedFileOf(baseExport);
        if (file == null)
        {
            return IntPtr.Zero;
        }

        Dictionary<string, ulong> symbols = ReadFunctionSymbols(File.ReadAllBytes(file), name, BaseSymbol, CheckSymbol);
        if (!symbols.TryGetValue(name, out ulong target) || !symbols.TryGetValue(BaseSymbol, out ulong baseOffset)
            || !symbols.TryGetValue(CheckSymbol, out ulong checkOffset))
        {
            return IntPtr.Zero;
        }

        // All offsets are from one load base; one export tells where it is, a second proves that
        // the file read is the library loaded.
        long loadBase = baseExport - (long)baseOffset;
        if (loadBase + (long)checkOffset != checkExport)
        {
            return IntPtr.Zero;
        }

        return (IntPtr)(loadBase + (long)target);
    }

    /// <summary>The file mapped at an address of this process.</summary>
    private static string? MappedFileOf(IntPtr address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6)
            {
                continue;
            }

            string[] range = parts[0].Split('-');
            ulong start = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (at >= start && at < end)
            {
                string path = parts[5].Trim();
                return path.StartsWith('/') ? path : null;
            }
        }

        return null;
    }

    /// <summary>Values of the named function symbols in a 64-bit little-endian ELF file's full symbol table.</summary>
    internal static Dictionary<string, ulong> ReadFunctionSymbols(byte[] elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        ReadOnlySpan<byte> data = elf;
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> section = data.Slice(checked((int)sectionTable + (s * sectionSize)), sectionSize);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(section[4..]);
            if (type != 2)
            {
                continue; // only the full symbol table, which also names the hidden functions
            }

            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            ulong entrySize = BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            ReadOnlySpan<byte> strings = data.Slice(checked((int)sectionTable + ((int)link * sectionSize)), sectionSize);
            int stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            int stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            ReadOnlySpan<byte> table = data.Slice(stringsAt, stringsSize);
            for (ulong e = 0; entrySize > 0 && e + entrySize <= size; e += entrySize)
            {
                ReadOnlySpan<byte> symbol = data.Slice(checked((int)(offset + e)), (int)entrySize);
                byte info = symbol[4];
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((info & 0xF) != 2 || value == 0)
                {
                    continue; // functions defined in this file only
                }

                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                int nameEnd = table[nameAt..].IndexOf((byte)0);
                if (nameEnd < 0)
                {
                    continue;
                }

                string symbolName = Encoding.ASCII.GetString(table.Slice(nameAt, nameEnd));
                if (wanted.Contains(symbolName))
                {
                    found[symbolName] = value;
                }
            }
        }

        return found;
    }
}
