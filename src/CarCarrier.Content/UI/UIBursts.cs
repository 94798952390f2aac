using System.Numerics;
using CarCarrier.Game;
using CarCarrier.Platform;

namespace CarCarrier.Content;

/// <summary>
/// The screen's particle bursts, each a <see cref="UIParticleSystem"/> on a panel of its own: coins
/// over the level-clear dialog's reward, confetti over a parking clear, sparks round a truck just
/// bought. A burst on a dialog plays once when the dialog first shows; the garage's sparks wait for
/// a purchase.
/// </summary>
public static class UIBursts
{
    static readonly Lazy<Sprite> confettiPiece = new(() => SpriteFactory.RoundedRectangle(24, 12, 3f));

    /// <summary>Coins thrown up from (x, y) of <paramref name="parent"/> and falling back.</summary>
    public static UIParticleSystem Coins(Transform parent, float x, float y)
    {
        var burst = Emitter("Coin burst", parent, x, y);
        burst.Particle = UIKit.IconSprite(UIIcon.Coin);
        burst.particlePixels = 26f;
        burst.Looping = false;
        burst.Duration = 0.7f;
        burst.Lifetime = 1.4f;
        burst.EmissionsPerSecond = 40f;
        burst.EmissionAngle = 110f;
        burst.Speed = 8f;
        burst.Rotation = 240f;
        burst.ColorOverLifetime = new Gradient(
            new GradientKey(0f, UIKit.primary),
            new GradientKey(0.7f, Color.FromHex("#FFD45C")),
            new GradientKey(1f, Color.FromHex("#FFD45C00")));
        burst.SizeOverLifetime = AnimationCurve.Linear(0f, 1.2f, 1f, 0.7f);
        burst.SpeedOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        burst.seed = 7;
        return burst;
    }

    /// <summary>Confetti flung up over a wide spread from (x, y), drifting down slowly and turning through the colours.</summary>
    public static UIParticleSystem Confetti(Transform parent, float x, float y)
    {
        var burst = Emitter("Confetti burst", parent, x, y);
        burst.Particle = confettiPiece.Value;
        burst.particlePixels = 18f;
        burst.Looping = false;
        burst.Duration = 1.2f;
        burst.Lifetime = 2.6f;
        burst.EmissionsPerSecond = 50f;
        burst.EmissionAngle = 150f;
        burst.Speed = 9f;
        burst.Gravity = -2.5f;
        burst.Rotation = 420f;
        burst.ColorOverLifetime = new Gradient(
            new GradientKey(0f, Color.FromHex("#FF5C8A")),
            new GradientKey(0.3f, Color.FromHex("#FFD23F")),
            new GradientKey(0.55f, Color.FromHex("#4CD07A")),
            new GradientKey(0.8f, Color.FromHex("#3FA9FF")),
            new GradientKey(1f, Color.FromHex("#B56CFF00")));
        burst.SpeedOverLifetime = AnimationCurve.Linear(0f, 1f, 0.5f, 0.15f);
        burst.seed = 11;
        return burst;
    }

    /// <summary>Sparks round (x, y), quick and bright, for <see cref="UIParticleSystem.Play"/> to set off.</summary>
    public static UIParticleSystem Sparks(Transform parent, float x, float y)
    {
        var burst = Emitter("Spark burst", parent, x, y);
        burst.Particle = UIKit.IconSprite(UIIcon.Star);
        burst.particlePixels = 20f;
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.Duration = 0.45f;
        burst.Lifetime = 0.9f;
        burst.EmissionsPerSecond = 70f;
        burst.EmissionAngle = 360f;
        burst.Speed = 8f;
        burst.Gravity = -3f;
        burst.Rotation = 300f;
        burst.ColorOverLifetime = new Gradient(
            new GradientKey(0f, Color.white),
            new GradientKey(0.35f, Color.FromHex("#FFE08A")),
            new GradientKey(1f, Color.FromHex("#F59A2300")));
        burst.SizeOverLifetime = AnimationCurve.Linear(0f, 1.3f, 1f, 0.3f);
        burst.SpeedOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        burst.seed = 3;
        return burst;
    }

    static UIParticleSystem Emitter(string name, Transform parent, float x, float y)
    {
        var rect = UIKit.Box(name, parent, x, y, 0f, 0f);
        return rect.gameObject.AddComponent<UIParticleSystem>();
    }
}
