/*
 * Separates a probe's answer, Online or Offline, from Undetermined before one.
 */
namespace Dunmarch.Backend;

public enum NetworkStatus
{
    Undetermined = 0,
    Offline = 1,
    Online = 2,
}
