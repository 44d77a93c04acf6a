namespace Ironwheel.Game.Analytics;

/// <summary>A notification without arguments.</summary>
public delegate void EmptyEventHandler();
