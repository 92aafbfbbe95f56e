/*
 * Skips from 1 to 7, so a mode loaded by number cannot pass as a position.
 */
namespace Platform.Tests;

public enum DataProbeMode
{
    Idle,
    Patrol,
    Chase = 7,
}
