/*
 * Kicks one virtual camera twice, strongly and then weakly, and watches its noise amplitude frame
 * by frame until the shake has ended.
 */
using Platform;

namespace Game.Tests;

public class CameraShakeTests
{
    [Fact]
    public void A_weaker_kick_leaves_a_stronger_shake_alone_and_the_shake_ends_still()
    {
        var host = TestHost.Create();
        VirtualCamera camera = null!;
        host.Engine.Build(() => camera = host.Engine.CreateObject("Rig").AddComponent<VirtualCamera>());
        var shake = CameraShake.For(camera);
        host.Step();

        // A blast, then a blow on the stand a few frames into it.
        shake.Kick(9f, 0.9f);
        Assert.Equal(9f, camera.NoiseAmplitude);
        host.Run(6);
        var before = camera.NoiseAmplitude;
        shake.Kick(3.5f, 0.3f);
        host.Step();
        // Staying above 3.5 shows the weaker kick did not take over; falling below the earlier
        // value shows it did not restart the stronger one.
        Assert.True(camera.NoiseAmplitude < before && camera.NoiseAmplitude > 3.5f, $"the blast's shake goes on dying away: {before} then {camera.NoiseAmplitude}");

        Assert.True(host.RunUntil(() => !shake.IsShaking, 60), "it ends within the blast's time");
        Assert.Equal(0f, camera.NoiseAmplitude);
        // Asking again for the same camera returns the existing shake, so callers share one state.
        Assert.Same(shake, CameraShake.For(camera));
    }
}
