/*
 * Selects which callback a contact pair's components receive.
 */
namespace Ironwheel.Platform;

internal enum ContactEventKind
{
    Enter,
    /// <summary>
    /// Never queued for triggers.
    /// </summary>
    Stay,
    Exit,
}
