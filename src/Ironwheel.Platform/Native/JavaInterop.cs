namespace Ironwheel.Platform;

/// <summary>The Java interop in use: unavailable on the desktop; a backend or a test may set another.</summary>
public static class JavaInterop
{
    static JavaInterop() => StaticState.Register(() => Current = new UnavailableJavaInterop());

    public static IJavaInterop Current { get; set; } = new UnavailableJavaInterop();
}
