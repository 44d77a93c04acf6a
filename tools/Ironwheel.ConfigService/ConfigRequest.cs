namespace Ironwheel.ConfigService;

/// <summary>One request as the service saw it, and the status it answered (0: dropped).</summary>
public sealed record ConfigRequest(string Method, string Path, string? Mode, string? Uid, string? ContentTypeHeader, string Body, int Status);
