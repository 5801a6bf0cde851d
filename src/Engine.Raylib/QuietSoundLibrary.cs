using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Keeps the sound libraries' own lines off the terminal while the sound device is looked for: without a sound card
/// ALSA prints some forty lines and the window library one more, and the game logs its own single line instead.
/// Later complaints, once a device is open, reach the terminal as before.
/// </summary>
internal static unsafe class QuietSoundLibrary
{
    public static void While(Action open)
    {
        var setHandler = AlsaErrorHandlerSetter();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        if (setHandler is not null)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)((IntPtr)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
        }
        try
        {
            open();
        }
        finally
        {
            if (setHandler is not null)
            {
                // No handler puts ALSA's own printing back.
                ((delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler)(IntPtr.Zero);
            }
            Raylib_cs.Raylib.SetTraceLogLevel(RaylibHost.TraceLevel);
        }
    }

    // Without ALSA on the machine there is nothing to quieten.
    private static void* AlsaErrorHandlerSetter() =>
        NativeLibrary.TryLoad("libasound.so.2", out var alsa) && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)
            ? (void*)set
            : null;

    // ALSA calls it with a printf format and its arguments after these; nothing of them is read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
