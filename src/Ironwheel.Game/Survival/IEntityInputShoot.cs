namespace Ironwheel.Game.Survival;

/// <summary>A firing trigger: raises <see cref="entityShooted"/> whenever its owner wants to fire.</summary>
public interface IEntityInputShoot
{
    event Action entityShooted;
}
