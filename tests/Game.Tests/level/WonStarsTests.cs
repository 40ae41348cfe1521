/*
 * Checks how many stars a win earns and how the won screen reveals them. The first test feeds
 * WonDisplay.StarsFor the values around its thresholds. The second builds a stand and a hidden won
 * screen, wins with half the health left and follows the star scales frame by frame. The star
 * count is fixed when Show is called, and the animation then plays out as the host is stepped.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class WonStarsTests
{
    /// <summary>
    /// Comparing three times the health with the maximum gives the borders: 67 of 100 is 201
    /// against 200 and earns three, while 66 of 99 is 198 against 198 and earns two. The
    /// int.MaxValue rows fail if that product is taken in 32 bits, where it overflows.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 3)]
    [InlineData(67, 100, 3)]
    [InlineData(66, 100, 2)]
    [InlineData(34, 100, 2)]
    [InlineData(33, 100, 1)]
    [InlineData(1, 100, 1)]

    // Exactly two thirds and exactly one third are not above them.
    [InlineData(67, 99, 3)]
    [InlineData(66, 99, 2)]
    [InlineData(34, 99, 2)]
    [InlineData(33, 99, 1)]

    // A win always earns one; health past the maximum (freed citizens) is still three.
    [InlineData(0, 100, 1)]
    [InlineData(-5, 100, 1)]
    [InlineData(5, 0, 1)]
    [InlineData(130, 100, 3)]
    [InlineData(int.MaxValue, int.MaxValue, 3)]
    [InlineData(int.MaxValue / 2, int.MaxValue, 2)]
    public void Stars_count_the_health_left_above_two_thirds_and_one_third(int health, int maxHealth, int stars) =>
        Assert.Equal(stars, WonDisplay.StarsFor(health, maxHealth));

    [Fact]
    public void The_stars_of_the_health_left_at_the_win_pop_in_one_after_another_once_the_screen_shows()
    {
        var host = TestHost.Create();
        CharacterStand stand = null!;
        WonDisplay won = null!;
        var stars = new Image[3];
        // Everything is wired inside Build, with the screen left inactive, so the references are
        // in place before the first step and the screen appears only through Show.
        host.Engine.Build(() =>
        {
            stand = host.Engine.CreateObject("Stand").AddComponent<CharacterStand>();
            stand._health = 90;
            var hud = host.Engine.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            var screen = hud.CreateChild("Won");
            won = screen.AddComponent<WonDisplay>();
            for (var i = 0; i < 3; i++)
            {
                stars[i] = screen.CreateChild("Star " + i).AddComponent<Image>();
            }

            won._stars = stars;
            won._character = stand;
            won._starInterval = 0.5f;
            screen.SetActive(false);
        });
        host.Step();

        // Leaves 45 of 90, one half, which lies between the thirds and earns two stars. The later
        // 40 leaves 5, which would earn only one if the count were taken again.
        stand.ApplyDamage(45);
        won.Show();
        Assert.Equal(2, won.Stars);

        // Later hits do not change what the win earned.
        stand.ApplyDamage(40);
        host.Run(180);
        Assert.True(won.SceneObject.ActiveSelf);
        // Three seconds in, the screen is up but no star has begun to grow.
        Assert.All(stars, s => Assert.Equal(Vector3.Zero, s.Transform.LocalScale));

        // The interval of 0.5 s is 30 frames. By frame 211 the first star has started and the
        // second has not, by frame 271 the first is full size and the second growing, and by frame
        // 391 the second is full while the unearned third stays at zero.
        host.Run(31);
        Assert.NotEqual(Vector3.Zero, stars[0].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, stars[1].Transform.LocalScale);

        host.Run(60);
        Assert.Equal(Vector3.One, stars[0].Transform.LocalScale);
        Assert.NotEqual(Vector3.Zero, stars[1].Transform.LocalScale);

        host.Run(120);
        Assert.Equal(Vector3.One, stars[1].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, stars[2].Transform.LocalScale);
    }
}
