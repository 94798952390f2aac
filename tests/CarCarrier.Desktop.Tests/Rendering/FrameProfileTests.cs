using CarCarrier.Desktop;

namespace CarCarrier.Desktop.Tests.Rendering;

public class FrameProfileTests
{
    static byte[]? kept;

    /// <summary>One frame through the profile's steps; the drawing allocates in <paramref name="allocateIn"/> when given, and makes something new when <paramref name="made"/>.</summary>
    static void Frame(FrameProfile profile, FrameProfile.Step? allocateIn, bool made)
    {
        profile.BeginFrame();
        foreach (var step in Enum.GetValues<FrameProfile.Step>())
        {
            if (step == allocateIn) kept = new byte[100];
            if (step == FrameProfile.Step.Scene && made) profile.Made();
            profile.EndStep(step);
        }
        profile.EndFrame();
    }

    static FrameProfile Warm()
    {
        var profile = new FrameProfile { skip = 0 };
        // Every path once, so what the runtime compiles the first time round is behind us.
        for (int i = 0; i < 3; i++)
        {
            Frame(profile, FrameProfile.Step.Scene, made: true);
            Frame(profile, null, made: false);
        }
        _ = profile.steady;
        return profile;
    }

    [Theory]
    [InlineData((int)FrameProfile.Step.Shadows)]
    [InlineData((int)FrameProfile.Step.Scene)]
    [InlineData((int)FrameProfile.Step.UI)]
    [InlineData((int)FrameProfile.Step.Show)]
    public void A_steady_frame_that_allocates_while_drawing_is_counted_against_the_drawing(int step)
    {
        var profile = Warm();
        var before = profile.steady;

        Frame(profile, (FrameProfile.Step)step, made: false);
        Frame(profile, null, made: false);

        var after = profile.steady;
        Assert.Equal(before.frames + 2, after.frames);
        Assert.Equal(before.allocating + 1, after.allocating);
        Assert.True(after.bytes - before.bytes >= 100, $"{after.bytes - before.bytes} bytes counted for a 100-byte array");
        Assert.Contains("allocated", profile.Summary(), StringComparison.Ordinal);
        GC.KeepAlive(kept);
    }

    [Theory]
    [InlineData((int)FrameProfile.Step.Scene, true)]    // a mesh sent to the card: not a steady frame
    [InlineData((int)FrameProfile.Step.Engine, false)]  // the game's own update is not the drawing
    public void Frames_that_make_something_new_or_allocate_only_in_the_game_are_not_held_against_the_drawing(int step, bool made)
    {
        var profile = Warm();
        var before = profile.steady;

        Frame(profile, (FrameProfile.Step)step, made);

        var after = profile.steady;
        Assert.Equal(before.allocating, after.allocating);
        Assert.Equal(before.bytes, after.bytes);
        Assert.Equal(before.frames + (made ? 0 : 1), after.frames);
        GC.KeepAlive(kept);
    }
}
