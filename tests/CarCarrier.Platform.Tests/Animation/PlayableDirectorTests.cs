/*
 * Plays a six-second, four-key camera shot through PlayableDirector and checks its clock, state,
 * finished event and the pose it writes to the camera. Intro builds the camera and a configured
 * director on the rig's engine; a test then calls Play and advances whole frames of 1/64 s, which
 * add up exactly, so clock values can be compared without a tolerance. Several tests move the
 * camera by hand to find out whether the director is still writing to it.
 */
using System.Numerics;
using CarCarrier.Platform;
using static CarCarrier.Platform.Tests.Animation.AnimationRig;

namespace CarCarrier.Platform.Tests.Animation;

/// <summary>A level's intro fly-over: camera keys played on a camera.</summary>
public class PlayableDirectorTests
{
    /// <summary>
    /// Sits on the camera object as the receiver of the field of view. Its initial 60 differs from
    /// the first key's 70, so a reading of 70 proves that the director wrote it.
    /// </summary>
    sealed class Lens : Behaviour, IFieldOfViewTarget
    {
        public float fieldOfView { get; set; } = 60f;
    }

    /// <summary>
    /// Keys are 2 s apart. Those at 0 s and 4 s set a field of view, 70 and 50; the others leave it
    /// out, so the value has to ease across the key at 2 s and hold after 4 s.
    /// </summary>
    static readonly CameraKey[] FlyOver =
    [
        new(0f, new Vector3(0, 20, -40), Rotation.Euler(20, 0, 0), 70f),
        new(2f, new Vector3(20, 15, -20), Rotation.Euler(20, 45, 0)),
        new(4f, new Vector3(30, 10, 0), Rotation.Euler(10, 90, 0), 50f),
        new(6f, new Vector3(30, 5, 20), Rotation.Euler(0, 120, 0)),
    ];

    static (PlayableDirector director, Transform camera) Intro(AnimationRig rig, Action<PlayableDirector>? configure = null)
    {
        var camera = new GameObject("camera");
        camera.AddComponent<Lens>();
        var holder = new GameObject("intro");
        PlayableDirector director;
        // Holding back Awake lets the target, the keys and the test's own settings be in place
        // before the director wakes. Otherwise a playOnAwake set by configure would come too late.
        using (rig.engine.DeferAwake())
        {
            director = holder.AddComponent<PlayableDirector>();
            director.target = camera.transform;
            // The keys are copied into the director's own list, so a test that clears or reverses
            // that list leaves the shared array as it is.
            director.keys.AddRange(FlyOver);
            configure?.Invoke(director);
        }
        return (director, camera.transform);
    }

    [Fact]
    public void It_does_not_play_until_asked_and_then_poses_the_camera_at_the_first_key_at_once()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig);
        rig.Frames(10);
        Assert.Equal(DirectorState.Stopped, director.state);
        Near(Vector3.Zero, camera.position);
        director.Play();
        Assert.True(director.isPlaying);
        // No frame has run since Play, so the pose must come from the call itself and not from the
        // next update.
        Near(FlyOver[0].position, camera.position);
        Turned(FlyOver[0].rotation, camera.rotation);
        Assert.Equal(6f, director.duration);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_camera_passes_through_every_key_at_its_time(int key)
    {
        using var rig = new AnimationRig();
        // Held, so the clock stays on the last key instead of rewinding as the shot ends.
        var (director, camera) = Intro(rig, d => d.wrapMode = DirectorWrapMode.Hold);
        director.Play();
        rig.Seconds(FlyOver[key].time);
        // Times of 2, 4 and 6 s are 128, 256 and 384 frames of a length that floats hold exactly,
        // hence the comparison without tolerance.
        Assert.Equal(FlyOver[key].time, director.time);
        Near(FlyOver[key].position, camera.position, 1e-3f);
        Turned(FlyOver[key].rotation, camera.rotation);
    }

    [Fact]
    public void Between_keys_the_path_is_a_smooth_curve_and_the_rotation_a_slerp()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig);
        director.Play();
        rig.Seconds(3f);
        // Catmull-Rom at the middle of the second segment: the midpoint plus an eighth of the tangent difference.
        var p1 = FlyOver[1].position;
        var p2 = FlyOver[2].position;
        // Each tangent is the distance between a key's two neighbours divided by the 4 s between
        // them: (7.5, -2.5, 10) here and (2.5, -2.5, 10) for the next key.
        var m1 = (FlyOver[2].position - FlyOver[0].position) / 4f;
        var m2 = (FlyOver[3].position - FlyOver[1].position) / 4f;
        // The factor 2 is the segment's length in seconds, which turns the tangents into
        // distances. The midpoint (25, 12.5, -10) plus (1.25, 0, 0) gives (26.25, 12.5, -10), well
        // over the 0.1 from the straight line that is asked for below.
        var expected = (p1 + p2) / 2f + (m1 - m2) * 2f / 8f;
        Near(expected, camera.position, 1e-3f);
        Assert.True(Vector3.Distance((p1 + p2) / 2f, camera.position) > 0.1f, "not a straight line between the keys");
        // Three seconds is halfway between the keys at 2 s and 4 s, hence the weight 0.5.
        Turned(Quaternion.Slerp(FlyOver[1].rotation, FlyOver[2].rotation, 0.5f), camera.rotation);
    }

    [Fact]
    public void The_camera_never_jumps_between_frames()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig);
        director.Play();
        // Taken after Play has posed the camera, so the jump from the origin to the first key is
        // not counted. The loop covers all 384 frames, including the one on which the shot ends
        // and the clock rewinds.
        var previous = camera.position;
        float worst = 0f;
        for (int frame = 0; frame < 6 * 64; frame++)
        {
            rig.Frames(1);
            worst = MathF.Max(worst, Vector3.Distance(previous, camera.position));
            previous = camera.position;
        }
        // The fastest stretch of this shot is under 20 m/s.
        Assert.True(worst < 20f * Step, $"moved {worst} m in one frame");
    }

    [Fact]
    public void The_field_of_view_eases_between_the_keys_that_set_one()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig);
        var lens = camera.GetComponent<Lens>()!;
        director.Play();
        Assert.Equal(70f, lens.fieldOfView);
        rig.Seconds(2f);
        // At 2 s the ease from 70 to 50 is halfway through its 4 s, which gives 60 although the
        // key at that time sets no value.
        Near(60f, lens.fieldOfView);
        rig.Seconds(2f);
        Near(50f, lens.fieldOfView);
        rig.Seconds(1f);
        Near(50f, director.fieldOfView);   // no key after sets one: held
    }

    [Fact]
    public void Reaching_the_end_runs_the_finished_event_once_and_lets_go_of_the_camera()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig);
        int finished = 0;
        director.finished.AddListener(() => finished++);
        director.Play();
        // This stops at frame 383 of 384, so the single frame that follows is the one that must
        // raise the event.
        rig.Seconds(6f - Step);
        Assert.Equal(0, finished);
        Assert.True(director.isPlaying);
        rig.Frames(1);
        Assert.Equal(1, finished);
        Assert.Equal(DirectorState.Stopped, director.state);
        Near(FlyOver[3].position, camera.position, 1e-3f);
        // If the director were still writing poses, the next second of frames would overwrite this
        // position.
        camera.position = new Vector3(1, 2, 3);   // the chase camera takes over
        rig.Seconds(1f);
        Assert.Equal(1, finished);
        Near(new Vector3(1, 2, 3), camera.position);
    }

    [Fact]
    public void Hold_keeps_the_camera_at_the_last_key_and_finishes_once()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig, d => d.wrapMode = DirectorWrapMode.Hold);
        int finished = 0;
        director.finished.AddListener(() => finished++);
        director.Play();
        rig.Seconds(7f);
        // Here the camera is moved away to show the opposite of a finished shot: under Hold the
        // director keeps writing, and one frame brings the camera back to the last key.
        camera.position = new Vector3(1, 2, 3);
        rig.Frames(1);
        Assert.True(director.isPlaying);
        Assert.Equal(6f, director.time);
        Near(FlyOver[3].position, camera.position, 1e-3f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_loop_starts_over_and_never_finishes()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig, d => d.wrapMode = DirectorWrapMode.Loop);
        int finished = 0;
        director.finished.AddListener(() => finished++);
        director.Play();
        rig.Seconds(8f);
        Assert.Equal(0, finished);
        Assert.True(director.isPlaying);
        // Eight seconds into a six-second loop leaves 2 s on the clock, the time of the second
        // key.
        Assert.Equal(2f, director.time);
        Near(FlyOver[1].position, camera.position, 1e-3f);
    }

    [Fact]
    public void A_paused_game_freezes_the_shot()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig);
        director.Play();
        rig.Seconds(1f);
        var held = camera.position;
        Time.timeScale = 0f;
        // Frames keep running during these ten seconds, but a time scale of 0 makes them add
        // nothing to the clock. The director still counts as playing, unlike after Pause.
        rig.Seconds(10f);
        Assert.Equal(1f, director.time);
        Assert.Equal(held, camera.position);
        Assert.True(director.isPlaying);
        Time.timeScale = 1f;
        rig.Seconds(1f);
        Near(FlyOver[1].position, camera.position, 1e-3f);
    }

    [Fact]
    public void Pause_holds_it_play_resumes_and_stop_rewinds()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig);
        director.Play();
        rig.Seconds(1f);
        director.Pause();
        Assert.Equal(DirectorState.Paused, director.state);
        Assert.False(director.isPlaying);
        rig.Seconds(1f);
        Assert.Equal(1f, director.time);
        director.Play();
        rig.Seconds(1f);
        // The second spent paused is not counted: 1 s before the pause and 1 s after it make 2.
        Assert.Equal(2f, director.time);
        Near(FlyOver[1].position, camera.position, 1e-3f);
        director.Stop();
        Assert.Equal(0f, director.time);
        Assert.Equal(DirectorState.Stopped, director.state);
        // Stop sets the clock back to 0 without posing the camera, which stays at the key it had
        // reached.
        Near(FlyOver[1].position, camera.position, 1e-3f);
    }

    [Fact]
    public void Seeking_while_stopped_and_evaluating_shows_that_moment()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig);
        director.time = 4f;
        // Evaluate poses the camera from the current clock, with neither Play nor a frame in
        // between.
        director.Evaluate();
        Near(FlyOver[2].position, camera.position, 1e-3f);
        director.time = 100f;
        // A time past the end is limited to the duration, here from 100 to 6.
        Assert.Equal(6f, director.time);
    }

    [Fact]
    public void Play_on_awake_starts_the_intro_by_itself()
    {
        using var rig = new AnimationRig();
        var (director, camera) = Intro(rig, d => d.playOnAwake = true);
        // The director wakes as Intro leaves its deferred block, so it is already playing on
        // return without a call to Play.
        Assert.True(director.isPlaying);
        rig.Seconds(2f);
        Near(FlyOver[1].position, camera.position, 1e-3f);
    }

    [Fact]
    public void Without_a_target_or_keys_it_reports_it_and_does_not_play()
    {
        using var rig = new AnimationRig();
        var (director, _) = Intro(rig, d => d.target = null);
        director.Play();
        Assert.False(director.isPlaying);
        var (empty, _) = Intro(rig, d => d.keys.Clear());
        empty.Play();
        Assert.False(empty.isPlaying);
        rig.Frames(5);
        // One report for the missing target and one for the empty key list. The five frames before
        // this check show that the errors are not repeated on each update.
        Assert.Equal(2, rig.log.errors.Count());
    }

    [Fact]
    public void Keys_out_of_order_are_reported_and_played_in_time_order()
    {
        using var rig = new AnimationRig();
        // Reversing gives the times 6, 4, 2, 0, and the added key has no usable time: two faults
        // in the list, matched by the two errors expected below.
        var (director, camera) = Intro(rig, d =>
        {
            d.keys.Reverse();
            d.keys.Add(new CameraKey(float.NaN, Vector3.Zero, Quaternion.Identity));
        });
        director.Play();
        Assert.Equal(2, rig.log.errors.Count());
        // The first pose is that of the key at 0 s although it stood behind the others in the
        // list, so play follows time and not list order.
        Near(FlyOver[0].position, camera.position);
        rig.Seconds(4f);
        Near(FlyOver[2].position, camera.position, 1e-3f);
    }
}
