/*
 * Key by which a location-bar marker finds its ElementProgressInfo entry.
 */
namespace Ostrivan.Game;

public enum ProgressType
{
    Current = 0,
    Completed = 1,
    Disabled = 2,
}
