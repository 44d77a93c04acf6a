namespace Ironwheel.Game.Equipment;

/// <summary>
/// Anything that can be put into a slot and taken out again. Only <see cref="Id"/> is saved; a fabric
/// makes the piece again from it.
/// </summary>
public interface IEquipment
{
    /// <summary>The id saved for this piece and handed to a fabric to make it again.</summary>
    int Id { get; }

    /// <summary>The id of the template the piece was made from; the same as <see cref="Id"/> for plain pieces.</summary>
    int OriginalId { get; }

    /// <summary>The underlying piece: a wrapper answers what it wraps, a plain piece itself.</summary>
    IEquipment? Equipment { get; }

    /// <summary>An independent copy.</summary>
    IEquipment GetClone();
}
