namespace CarCarrier.Content;

/// <summary>
/// Which of the mission's four kinds a transport level is: the flag it sets on the mission
/// (<c>loadOnly</c>, <c>loadAndCarry</c>, <c>carryAndUnload</c>, <c>unloadOnly</c>). A load-and-carry
/// level with unloading bays unloads at its destination too.
/// </summary>
public enum MissionKind
{
    LoadOnly,
    LoadAndCarry,
    CarryAndUnload,
    UnloadOnly,
}
