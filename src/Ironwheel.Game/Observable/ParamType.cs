namespace Ironwheel.Game.Observable;

/// <summary>Element type of an installer entry.</summary>
public enum ParamType
{
    String = 0,
    Float = 1,
    Int = 2,
    Bool = 3,
}
