using Brambleshire.Engine.Diagnostics;
using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>The sound output. A machine without a sound card plays nothing and says so once.</summary>
public static class AudioDevice
{
    private static bool _tried;
    private static readonly object Gate = new();

    // Raylib's default stream buffers hold a thirtieth of a second, so music would need an update 30 times
    // a second; these hold about a fifth, enough for a resting host's ten frames a second.
    private const uint StreamBufferFrames = 8192;

    public static bool IsReady { get; private set; }

    /// <summary>
    /// Opens the device on first use; later calls return the first answer. Any thread may open it (the
    /// game does so while its window opens); a call during the opening waits for it.
    /// </summary>
    public static bool TryOpen()
    {
        lock (Gate)
            return OpenOnce();
    }

    /// <summary>Opens the sound output and says whether it is ready: raylib's, unless a test stands in a machine without one (null: raylib's again).</summary>
    internal static Func<bool>? Opener
    {
        get => _opener;
        set => _opener = value ?? OpenRaylib;
    }

    private static Func<bool> _opener = OpenRaylib;

    private static bool OpenOnce()
    {
        if (_tried) return IsReady;
        _tried = true;
        IsReady = _opener();
        if (!IsReady)
            Log.Warning("AudioDevice. TryOpen. No sound device could be opened; the game goes on silently.");
        return IsReady;
    }

    private static bool OpenRaylib()
    {
        try
        {
            NativeLogs.Install();
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return false;
            Raylib.SetAudioStreamBufferSizeDefault((int)StreamBufferFrames);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static void Close()
    {
        lock (Gate)
            CloseNow();
    }

    private static void CloseNow()
    {
        if (IsReady) Raylib.CloseAudioDevice();
        IsReady = false;
    }

    /// <summary>Closes the device and lets the next <see cref="TryOpen"/> try again, as on a fresh start.</summary>
    internal static void Forget()
    {
        Close();
        _tried = false;
    }
}
