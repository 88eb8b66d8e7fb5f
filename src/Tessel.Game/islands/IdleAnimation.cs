namespace Tessel.Game.Islands;

/// <summary>
/// A building's idle motion: runs only while the behaviour is enabled (a building switches it on
/// once finished and off while it is hidden or being built).
/// </summary>
public abstract class IdleAnimation : Behaviour
{
}
