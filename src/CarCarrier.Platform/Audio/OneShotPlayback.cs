namespace CarCarrier.Platform;

/// <summary>One <see cref="AudioSource.PlayOneShot"/> under way: its own clip, place and loudness.</summary>
internal struct OneShotPlayback
{
    public AudioClip clip;
    public double position;
    public float volumeScale;
    public int startFrame;
    public int id;
}
