namespace CarCarrier.Game;

/// <summary>
/// When the chase view turns round to look back: only once the vehicle has really been rolling
/// backwards, faster than <see cref="speed"/>, for <see cref="delay"/> seconds; and forward again
/// the same way, once it has rolled forwards as fast for as long. The gear alone never turns it, so
/// braking to a stop (when the gearbox already selects reverse) keeps the view where it is, and a
/// vehicle that stops after backing up keeps looking back until it moves off.
/// </summary>
public sealed class LookBackRule
{
    /// <summary>The speed along the vehicle's heading, in metres per second, that counts as moving that way.</summary>
    public const float speed = 1f;

    /// <summary>How long, in seconds, the vehicle has to keep moving the other way before the view turns.</summary>
    public const float delay = 0.35f;

    /// <summary>Whether the view looks back now.</summary>
    public bool lookingBack { get; private set; }

    float held;

    /// <summary>One frame of <paramref name="dt"/> seconds with the vehicle moving at <paramref name="forwardSpeed"/> (negative backwards); answers <see cref="lookingBack"/>.</summary>
    public bool Step(float forwardSpeed, float dt)
    {
        bool otherWay = lookingBack ? forwardSpeed > speed : forwardSpeed < -speed;
        if (!otherWay)
        {
            held = 0f;
            return lookingBack;
        }
        held += dt;
        if (held >= delay)
        {
            lookingBack = !lookingBack;
            held = 0f;
        }
        return lookingBack;
    }

    /// <summary>Looking forward, with nothing held: a new vehicle starts so.</summary>
    public void Reset()
    {
        lookingBack = false;
        held = 0f;
    }
}
