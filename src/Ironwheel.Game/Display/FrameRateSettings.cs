using Ironwheel.Platform;

namespace Ironwheel.Game.Display;

/// <summary>
/// The player's frame-rate choice, kept in the preference store: vertical sync on or off and a frame cap
/// (one of <see cref="FrameRate.Caps"/>, 0 for none). A value given on the command line holds for that run and
/// is not stored; a choice made in the settings is applied at once and stored.
/// </summary>
public static class FrameRateSettings
{
    public const string CapKey = "frame_cap";
    public const string VSyncKey = "vsync";
    public const int DefaultCap = 60;

    private static bool capFixed;
    private static bool vsyncFixed;

    static FrameRateSettings() => StaticState.Register(() => capFixed = vsyncFixed = false);

    /// <summary>At start-up: the stored choice, except what the command line fixed for this run.</summary>
    public static void ApplyStored(HostOptions options)
    {
        capFixed = options.FrameCapGiven;
        vsyncFixed = options.VSyncGiven;
        int cap = capFixed ? options.FrameCap : StoredCap;
        bool vsync = vsyncFixed ? options.VSync : StoredVSync;
        FrameRate.Set(cap, vsync);
    }

    /// <summary>The stored cap; a stored value that is not one of the choices falls back to the default.</summary>
    public static int StoredCap
    {
        get
        {
            int cap = PreferenceStore.GetInt(CapKey, DefaultCap);
            if (Array.IndexOf(FrameRate.Caps, cap) >= 0) return cap;
            Log.Warning($"Stored frame cap {cap} is not one of the choices; {DefaultCap} is used.");
            return DefaultCap;
        }
    }

    public static bool StoredVSync => PreferenceStore.GetInt(VSyncKey, 1) != 0;

    public static void SetCap(int cap)
    {
        PreferenceStore.SetInt(CapKey, cap);
        PreferenceStore.Save();
        if (!capFixed) FrameRate.Set(cap, FrameRate.VSync);
    }

    public static void SetVSync(bool on)
    {
        PreferenceStore.SetInt(VSyncKey, on ? 1 : 0);
        PreferenceStore.Save();
        if (!vsyncFixed) FrameRate.Set(FrameRate.Cap, on);
    }

    /// <summary>The choice after <paramref name="cap"/> in the list, round to the first.</summary>
    public static int NextCap(int cap)
    {
        int i = Array.IndexOf(FrameRate.Caps, cap);
        return FrameRate.Caps[(i + 1) % FrameRate.Caps.Length];
    }
}
