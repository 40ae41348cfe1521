/*
 * Drives KeyboardPointer.Update frame by frame with made-up mouse positions and arrow keys. The
 * window position tells whether the mouse has moved; the logical position is what comes back while
 * the mouse is in charge. The inside flag is passed by reference because the keyboard pointer can
 * turn it on.
 */
using System.Numerics;

namespace Platform.Tests.Hosts;

public class KeyboardPointerTests
{
    private static readonly Vector2 _logical = new(540, 960);
    private const float Dt = 1f / 60f;

    [Fact]
    public void The_arrows_slide_the_pointer_from_where_the_mouse_left_it_to_the_edge_and_a_mouse_move_takes_it_back()
    {
        var keyboard = new KeyboardPointer();
        var mouseWindow = new Vector2(300, 500);
        var mouse = new Vector2(270, 470);

        var inside = true;
        Assert.Equal(mouse, keyboard.Update(mouseWindow, mouse, ref inside, left: false, right: false, Dt, _logical));

        // Half a second of the right arrow: 160 logical pixels to the right, height kept.
        Vector2 p = default;
        for (var i = 0; i < 30; i++)
        {
            p = keyboard.Update(mouseWindow, mouse, ref inside, left: false, right: true, Dt, _logical);
        }

        // 30 frames of 1/60 s make half a second. The sum of 30 float steps carries rounding, so X
        // gets a tolerance while the untouched Y is compared exactly.
        Assert.Equal(270f + (KeyboardPointer.Speed * 0.5f), p.X, 2);
        Assert.Equal(470f, p.Y);

        // Let go: it stays; both arrows: it stays; the left arrow for ever: it stops at the edge.
        Assert.Equal(p, keyboard.Update(mouseWindow, mouse, ref inside, left: false, right: false, Dt, _logical));
        Assert.Equal(p, keyboard.Update(mouseWindow, mouse, ref inside, left: true, right: true, Dt, _logical));
        // At 320 pixels per second, 200 frames would cover about 1067 pixels, far more than the
        // 430 to the edge.
        for (var i = 0; i < 200; i++)
        {
            p = keyboard.Update(mouseWindow, mouse, ref inside, left: true, right: false, Dt, _logical);
        }

        Assert.Equal(0f, p.X);

        var moved = new Vector2(100, 200);
        Assert.Equal(moved, keyboard.Update(mouseWindow + Vector2.One, moved, ref inside, left: false, right: false, Dt, _logical));
        Assert.False(keyboard.Active);
    }

    [Fact]
    public void With_the_mouse_over_a_bar_the_arrows_start_from_the_middle_and_the_pointer_counts_as_on_the_screen()
    {
        var keyboard = new KeyboardPointer();
        var inside = false;
        // The first press already moves: from the middle, 270, one frame takes it to about 264.67.
        var p = keyboard.Update(new Vector2(5, 5), new Vector2(-40, 10), ref inside, left: true, right: false, Dt, _logical);

        Assert.True(inside);
        Assert.Equal(480f, p.Y);
        Assert.Equal(270f - (KeyboardPointer.Speed * Dt), p.X, 3);
    }
}
