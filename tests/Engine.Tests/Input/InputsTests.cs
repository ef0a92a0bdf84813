/*
 * Checks how the input state of a frame is built from held buttons and keys plus the changes the
 * host reports. Each BeginFrame call starts a new frame, and the queries and ButtonChanges then
 * describe that frame against the one before.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using TestSupport;

namespace Engine.Tests.Input;

public class InputsTests : EngineTest
{
    /// <summary>
    /// The two x values differ so that the expected texts, such as "up@300", show which position a
    /// change was given.
    /// </summary>
    private static readonly Vector2 Here = new(10, 20), There = new(300, 40);

    private static ButtonChange Left(bool down, Vector2 at) => new(MouseButton.Left, down, at);

    [Fact]
    public void A_press_and_release_within_one_frame_are_both_seen_though_nothing_is_held()
    {
        Runtime.Current.Inputs.BeginFrame([], There, false, false, false, buttonChanges: [Left(true, Here), Left(false, There)]);
        Assert.True(Runtime.Current.Inputs.GetButtonDown(MouseButton.Left));
        Assert.True(Runtime.Current.Inputs.GetButtonUp(MouseButton.Left));
        Assert.False(Runtime.Current.Inputs.GetButton(MouseButton.Left));
        Assert.Equal(Here, Runtime.Current.Inputs.ButtonChanges[0].Position);
    }

    /// <summary>
    /// A change that repeats the current state gets its opposite inserted before it, at the same
    /// position: held, then down@10, becomes up@10 down@10. If the state after the last change
    /// differs from the one held at the end, a closing change is added at the frame's pointer
    /// position, 300.
    /// </summary>
    public static TheoryData<string, bool, bool, ButtonChange[], string> Reconciled => new()
    {
        // what the host saw, held before, held at the end, its changes -> the frame's changes
        { "no events, pressed", false, true, [], "down@300" },
        { "no events, released", true, false, [], "up@300" },
        { "a release the host missed", true, true, [Left(true, Here)], "up@10 down@10" },
        { "a press the host missed", false, false, [Left(false, Here)], "down@10 up@10" },
        { "a press seen, its release not", false, false, [Left(true, Here)], "down@10 up@300" },
        { "nothing at all", true, true, [], "" },
    };

    [Theory]
    [MemberData(nameof(Reconciled))]
    public void Changes_the_host_did_not_see_are_filled_in_from_the_held_state(string _, bool before, bool after, ButtonChange[] seen, string expected)
    {
        // The first frame only establishes the held state; the second is the one under test.
        Runtime.Current.Inputs.BeginFrame([], There, before, false, false);
        Runtime.Current.Inputs.BeginFrame([], There, after, false, false, buttonChanges: seen);
        Assert.Equal(expected, string.Join(" ", Runtime.Current.Inputs.ButtonChanges.Select(c => $"{(c.Down ? "down" : "up")}@{c.Position.X}")));
    }

    [Fact]
    public void A_key_tapped_within_one_frame_went_down_and_up_though_it_is_not_held()
    {
        Runtime.Current.Inputs.BeginFrame([], Here, false, false, false, pressedKeys: [Key.Escape]);
        Assert.True(Runtime.Current.Inputs.GetKeyDown(Key.Escape));
        Assert.True(Runtime.Current.Inputs.GetKeyUp(Key.Escape));
        Assert.False(Runtime.Current.Inputs.GetKey(Key.Escape));
        // Down and up last for a single frame, so an empty frame must clear both.
        Runtime.Current.Inputs.BeginFrame([], Here, false, false, false);
        Assert.False(Runtime.Current.Inputs.GetKeyDown(Key.Escape) || Runtime.Current.Inputs.GetKeyUp(Key.Escape));
    }
}
