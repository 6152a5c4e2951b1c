/*
 * Checks that recorded input can be played back exactly. One world is driven for 50 frames by
 * synthetic device input while a recorder writes script text, and a second world then plays that
 * text. Both runs are sampled through the same tuple after each frame, so the lists can be
 * compared entry by entry. The recorder writes changes only, which the line counts check
 * separately.
 */
using System.Numerics;
using Triform.Engine.Input;

namespace Triform.Engine.Tests.Input;

public class InputRecorderTests
{
    // What a window host sends: all its axes afresh every frame, keys and pad buttons as they
    // change, the mouse's position with its pointer.
    private static void DeviceFrame(InputQueue queue, int frame)
    {
        queue.ResetAxes(InputSource.Device);
        // Frames 10 to 19 send 1 and 0.25, frames 20 to 29 send 0.35 and 0.25. The two add up,
        // giving 1.25 and then 0.6.
        if (frame is >= 5 and < 40) queue.Axis("Horizontal", frame < 20 ? 1f : 0.35f);
        if (frame is >= 10 and < 30) queue.Axis("Horizontal", 0.25f, InputSource.Device);
        if (frame == 12) queue.Key(Key.W, true);
        if (frame == 33) queue.Key(Key.W, false);
        if (frame == 15) queue.Button("Jump", true);
        if (frame == 16) queue.Button("Jump", false);
        if (frame % 7 == 0)
        {
            var p = new Vector2(frame * 10f, 300.5f);
            queue.MousePosition(p);
            queue.PointerMove(0, p);
        }
    }

    private static (float, bool, bool, Vector2) Read(InputState input) =>
        (input.GetAxis("Horizontal"), input.GetKey(Key.W), input.GetButton("Jump"), input.MousePosition);

    [Fact]
    public void ADevicesPlayRecordedReplaysFrameForFrameWithALineOnlyWhereSomethingChanged()
    {
        var text = new StringWriter();
        var seen = new List<(float, bool, bool, Vector2)>();
        using (var live = new WorldFixture())
        {
            // Declared inside the block, so the recorder is disposed before its world and before
            // the text is read below.
            using var recorder = InputRecorder.Attach(live.World, text, ["a test"]);
            for (var frame = 1; frame <= 50; frame++)
            {
                DeviceFrame(live.World.Input.Queue, frame);
                live.RunFrames(1);
                seen.Add(Read(live.World.Input));
            }
        }

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("# a test", lines[0]);
        Assert.Equal("# 50 frames", lines[^1].TrimEnd());
        // The axis changes five times (1.25, 0.6, 0.35, 0 ...) though the device sent it every frame.
        Assert.InRange(lines.Count(l => l.Contains(" axis ")), 3, 6);
        // Multiples of 7 from 7 to 49 make seven moves; the loop starts at frame 1, so frame 0
        // never sends one.
        Assert.Equal(7, lines.Count(l => l.Contains(" pointer move 0 ")));

        using var replay = new WorldFixture();
        InputScriptPlayer.Attach(replay.World, InputScript.Parse(text.ToString(), "recording.txt"));
        for (var frame = 1; frame <= 50; frame++)
        {
            replay.RunFrames(1);
            Assert.Equal(seen[frame - 1], Read(replay.World.Input));
        }
    }
}
