namespace Ironwheel.Desktop;

/// <summary>What a merged group shares: the body its members keep still against (null: the world), their layer, whether they are see-through, their cell.</summary>
internal readonly record struct MergedGroupKey(Ironwheel.Platform.Transform? Anchor, int Layer, bool Transparent, int X, int Y, int Z);
