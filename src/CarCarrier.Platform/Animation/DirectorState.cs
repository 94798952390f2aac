/*
 * Gates PlayableDirector's LateUpdate, which advances the time only while Playing.
 */
namespace CarCarrier.Platform;

public enum DirectorState
{
    Stopped,
    Playing,
    Paused,
}
