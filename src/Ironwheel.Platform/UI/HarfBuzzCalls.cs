using System.Runtime.InteropServices;

namespace Ironwheel.Platform;

/// <summary>
/// The few functions of the shaping library that its .NET wrapper leaves out: shaping without managed feature
/// lists (so a layout allocates nothing) and reading glyph outlines for our own rasteriser.
/// </summary>
internal static unsafe class HarfBuzzCalls
{
    /// <summary>The native library that ships with the wrapper's native assets.</summary>
    private const string Library = "libHarfBuzzSharp";

    [DllImport(Library)]
    public static extern void hb_shape(IntPtr font, IntPtr buffer, IntPtr features, uint featureCount);

    [DllImport(Library)]
    public static extern IntPtr hb_draw_funcs_create();

    [DllImport(Library)]
    public static extern void hb_draw_funcs_make_immutable(IntPtr funcs);

    [DllImport(Library)]
    public static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs,
        delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr userData, IntPtr destroy);

    [DllImport(Library)]
    public static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs,
        delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr userData, IntPtr destroy);

    [DllImport(Library)]
    public static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs,
        delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> func, IntPtr userData, IntPtr destroy);

    [DllImport(Library)]
    public static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs,
        delegate* unmanaged<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> func, IntPtr userData, IntPtr destroy);

    [DllImport(Library)]
    public static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs,
        delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, void> func, IntPtr userData, IntPtr destroy);

    [DllImport(Library)]
    public static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr drawData);
}
