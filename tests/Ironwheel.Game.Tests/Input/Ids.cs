/*
 * Holds the ids that the input tests put into binding references and stored JSON; lookups go by
 * id, so they must match the action set.
 */
namespace Ironwheel.Game.Tests.Input;

/// <summary>Ids of the game's action set that the tests name.</summary>
internal static class Ids
{
    public const string Map = "5cde3c2c-f01e-49dd-bee6-0c078cd6ebe4";
    public const string Attack = "98b8b2af-9a7e-4f1e-b107-65802c798b29";
    /// <summary>
    /// Binding 0 of Attack; AttackSouth is binding 1.
    /// </summary>
    public const string AttackKey = "3d44357e-4af1-4277-b2a6-53ab5c45eef6";
    public const string AttackSouth = "77981d56-64a0-47f6-b71e-08d1fb3d689f";
    public const string Horizontal = "f3d51c87-a808-477b-8bfe-0ce7d9bb4b23";
    public const string HorizontalStickRight = "157b76d9-6959-47a8-b6b1-7b5a3c1aa9a5";
    public const string VerticalKeyW = "02af4f2b-bb75-467b-8f06-c53862de4102";
}
