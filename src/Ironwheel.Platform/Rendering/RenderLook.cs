namespace Ironwheel.Platform;

/// <summary>One scene's values of <see cref="RenderSettings"/>.</summary>
internal readonly record struct RenderLook(Color AmbientColor, bool Fog, Color FogColor, float FogStart, float FogEnd);
