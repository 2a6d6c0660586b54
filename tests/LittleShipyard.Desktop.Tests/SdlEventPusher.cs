using System.Globalization;
using System.Runtime.InteropServices;
using LittleShipyard.Desktop.Input;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// Inside the game's process (see <see cref="StartupHook"/>): reads lines from a named pipe and pushes each
/// as an event onto the game's own SDL, which hands it to the window's event watch as it would a real
/// one. "finger down|move|up ID X Y" is a touch (X and Y from 0 to 1 across the window, outside it when
/// beyond); "mouse down|up X Y" is a mouse button event of the kind SDL makes from a touch (which mouse:
/// SDL's touch stand-in); "pad attach" plugs in SDL's virtual game controller (six axes and fifteen
/// buttons in SDL's order: A, B, X, Y, back, guide, start, the sticks, the shoulders, the d-pad), "pad axis
/// N VALUE" and "pad button N 0|1" move it; "sleep MS" waits.
/// </summary>
internal static class SdlEventPusher
{
    public const string PipeVariable = "LITTLE_SHIPYARD_TEST_SDL_EVENTS";

    private const uint InitVideo = 0x20;
    private const uint FingerDown = 0x700;
    private const uint FingerUp = 0x701;
    private const uint FingerMotion = 0x702;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint TouchMouseId = uint.MaxValue;
    private const int EventSize = 56;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WasInit(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PushEvent(IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int AttachVirtual(int type, int axes, int buttons, int hats);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenJoystick(int deviceIndex);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetVirtualAxis(IntPtr joystick, int axis, short value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetVirtualButton(IntPtr joystick, int button, byte value);

    private const int GameControllerType = 1;

    /// <summary>The file the hook leaves beside the pipe once it runs in the game's process.</summary>
    public static string ReadyFile(string pipe) => pipe + ".ready";

    /// <summary>The lines for one touch, in view pixels of a window of this size.</summary>
    public static string Finger(string phase, int id, float x, float y, float width, float height) =>
        string.Create(CultureInfo.InvariantCulture, $"finger {phase} {id} {x / width} {y / height}");

    public static void Serve(string pipe)
    {
        // Found as the game finds it, so this is the copy its window runs on.
        var library = NativeLibrary.Load(SdlLibrary.FileName, typeof(SdlLibrary).Assembly, null);
        var wasInit = Marshal.GetDelegateForFunctionPointer<WasInit>(NativeLibrary.GetExport(library, "SDL_WasInit"));
        var push = Marshal.GetDelegateForFunctionPointer<PushEvent>(NativeLibrary.GetExport(library, "SDL_PushEvent"));
        T Bind<T>(string name) => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));
        var attach = Bind<AttachVirtual>("SDL_JoystickAttachVirtual");
        var open = Bind<OpenJoystick>("SDL_JoystickOpen");
        var axis = Bind<SetVirtualAxis>("SDL_JoystickSetVirtualAxis");
        var button = Bind<SetVirtualButton>("SDL_JoystickSetVirtualButton");
        IntPtr pad = IntPtr.Zero;
        var buffer = Marshal.AllocHGlobal(EventSize);
        using var reader = new StreamReader(pipe);
        while (reader.ReadLine() is { } line)
        {
            while ((wasInit(InitVideo) & InitVideo) == 0)
            {
                Thread.Sleep(50);
            }

            string[] word = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (word is ["sleep", var ms])
            {
                Thread.Sleep(int.Parse(ms, CultureInfo.InvariantCulture));
                continue;
            }

            if (word is ["pad", "attach"])
            {
                pad = open(attach(GameControllerType, 6, 15, 0));
                continue;
            }

            if (word is ["pad", var part, var number, var value])
            {
                int n = int.Parse(number, CultureInfo.InvariantCulture);
                _ = part == "axis" ? axis(pad, n, short.Parse(value, CultureInfo.InvariantCulture)) : button(pad, n, byte.Parse(value, CultureInfo.InvariantCulture));
                continue;
            }

            for (int i = 0; i < EventSize; i++)
            {
                Marshal.WriteByte(buffer, i, 0);
            }

            if (word is ["finger", var phase, var id, var x, var y])
            {
                // Type, timestamp, touch id, finger id, x, y, dx, dy, pressure.
                Marshal.WriteInt32(buffer, 0, (int)(phase == "down" ? FingerDown : phase == "up" ? FingerUp : FingerMotion));
                Marshal.WriteInt64(buffer, 8, 1);
                Marshal.WriteInt64(buffer, 16, long.Parse(id, CultureInfo.InvariantCulture));
                Marshal.WriteInt32(buffer, 24, BitConverter.SingleToInt32Bits(float.Parse(x, CultureInfo.InvariantCulture)));
                Marshal.WriteInt32(buffer, 28, BitConverter.SingleToInt32Bits(float.Parse(y, CultureInfo.InvariantCulture)));
                Marshal.WriteInt32(buffer, 40, BitConverter.SingleToInt32Bits(1f));
            }
            else if (word is ["mouse", var state, var mx, var my])
            {
                // Type, timestamp, window, which mouse, button, state, clicks, x, y.
                Marshal.WriteInt32(buffer, 0, (int)(state == "down" ? MouseButtonDown : MouseButtonUp));
                Marshal.WriteInt32(buffer, 12, unchecked((int)TouchMouseId));
                Marshal.WriteByte(buffer, 16, 1);
                Marshal.WriteByte(buffer, 17, state == "down" ? (byte)1 : (byte)0);
                Marshal.WriteByte(buffer, 18, 1);
                Marshal.WriteInt32(buffer, 20, int.Parse(mx, CultureInfo.InvariantCulture));
                Marshal.WriteInt32(buffer, 24, int.Parse(my, CultureInfo.InvariantCulture));
            }
            else
            {
                continue;
            }

            push(buffer);
        }
    }
}
