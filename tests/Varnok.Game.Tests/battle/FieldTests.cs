/*
 * Drives a started scene by moving its camera, raising a phase event, reloading or changing the
 * game speed, and then compares positions. Each test starts its own scene. The planes are checked
 * only after a frame has run, since they follow the camera from frame to frame.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Battle;
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Battle;

/// <summary>The camera fit and glide, the background planes and the physics step.</summary>
public class FieldTests
{
    /// <summary>
    /// The size is half the view height, so it must be at least 14.6 / aspect / 2. For 540 × 1170
    /// that is 14.6 / 0.4615 / 2 = 15.8167; for the tablet it is 9.73, below the scene's 10, so 10
    /// stays. The ratio is the size divided by 10.
    /// </summary>
    [Theory]
    [InlineData(540, 1170, 15.8167, 1.58167)]   // 9:19.5 phone: 14.6 units must fit across
    [InlineData(1536, 2048, 10, 1)]             // 3:4 tablet: the scene's size already fits
    [InlineData(540, 960, 12.9778, 1.29778)]
    public void TheCameraFitsTheFieldWidthAndKeepsTheTopOfTheView(int width, int height, double size, double ratio)
    {
        using var scene = BattleScene.Start(screen: (width, height));
        var camera = scene.CameraController.Camera!;

        Assert.Equal(size, camera.OrthographicSize, 3);
        Assert.Equal(ratio, scene.CameraController.ZoomChangeRatio, 4);
        float top = camera.Transform.Position.Y + camera.OrthographicSize;
        // Growing from 10 to 15.8167 with the top edge fixed means the camera's centre has to drop
        // by 5.8167.
        Assert.Equal(BattleSceneBuilder.CameraStart.Y + BattleSceneBuilder.CameraSize, top, 3);
    }

    /// <summary>
    /// Time shrinks in proportion to speed: 1.515 / 3 = 0.505.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.515)]
    [InlineData(3f, 0.505)]
    public void APhaseGlideLiftsTheCameraSixUnitsAtTheGameSpeed(float speed, double seconds)
    {
        using var scene = BattleScene.Start();
        var economy = scene.Battle.EconomyController;
        bool refreshed = false;
        EconomyController.GameSpeedChanged += _ => refreshed = true;
        // The speed is set only after the scene has raised its own speed change, so that this
        // change cannot replace the speed under test.
        scene.Game.Host.RunUntil(() => refreshed, 4);
        economy.SetGameSpeed(speed);
        var camera = scene.CameraController.Camera!.Transform;
        var start = camera.Position;

        float t0 = scene.Now;
        LevelProgress.RaiseLevelProgressPhaseCompleted();
        Assert.True(scene.CameraController.IsMoving);
        scene.Game.Host.RunUntil(() => !scene.CameraController.IsMoving, 3);

        Assert.InRange(scene.Now - t0, seconds - 0.03, seconds + 0.03);
        Assert.Equal(start + new Vector3(0, 6, 0), camera.Position);
    }

    [Fact]
    public void ABossReplayStartsTheCameraFourStepsUpAndANormalReloadAtItsStart()
    {
        using var scene = BattleScene.Start();
        var camera = scene.CameraController.Camera!.Transform;
        var fitted = scene.CameraController.CameraPosition;

        LevelProgress.IsReplayingBossPhase = true;
        scene.Battle.EndLevel();
        scene.RunUntilReloaded();
        // Four steps of the 6 units that one phase glide climbs.
        Assert.Equal(fitted + new Vector3(0, 24, 0), camera.Position);

        LevelProgress.IsReplayingBossPhase = false;
        scene.Battle.EndLevel();
        scene.RunUntilReloaded();
        Assert.Equal(fitted, camera.Position);
    }

    [Fact]
    public void ThePlanesLeapfrogUnderTheClimbingCameraAndAReloadPutsThemBack()
    {
        using var scene = BattleScene.Start();
        var camera = scene.CameraController.Camera!.Transform;
        var planes = scene.Grid.Planes;

        // The planes start at 150 and 0. Once the camera passes 150 the lower one jumps 300 up,
        // from 0 to 300; past 300 the other goes from 150 to 450.
        camera.Position = new Vector3(0, 151, -10);
        scene.Step();
        Assert.Equal((150f, 300f), (planes[0].Position.Y, planes[1].Position.Y));
        camera.Position = new Vector3(0, 301, -10);
        scene.Step();
        Assert.Equal((450f, 300f), (planes[0].Position.Y, planes[1].Position.Y));
        Assert.True(scene.Grid.IsFirstOneAtTop);

        scene.Grid.ResetPlanesPosition();
        Assert.Equal((150f, 0f), (planes[0].Position.Y, planes[1].Position.Y));
        // Repeating the first climb shows that the reset restored the leapfrog order as well as
        // the positions.
        camera.Position = new Vector3(0, 151, -10);
        scene.Step();
        Assert.Equal(300f, planes[1].Position.Y);
    }

    [Fact]
    public void ThePhysicsWorldStepsOnlyByTheFixedStepTimesTheGameSpeed()
    {
        using var scene = BattleScene.Start();
        Assert.False(Physics2D.AutoSimulation);
        var body = new GameObject("Body").AddComponent<Rigidbody2D>();
        // Without gravity the body moves by its velocity alone.
        body.GravityScale = 0;
        body.Velocity = new Vector2(1, 0);
        var physics = scene.Battle.GameObject.GetComponent<PhysicsController>()!;

        scene.Battle.EconomyController.SetGameSpeed(2f);
        Assert.Equal(Time.FixedDeltaTime * 2, physics.StepLength, 6);
        float x0 = body.Transform.Position.X;
        scene.RunFor(0.5);
        // 1 unit per second for 0.5 s at double speed gives 1.0; one decimal leaves room for a
        // partial fixed step.
        Assert.Equal(1.0, body.Transform.Position.X - x0, 1);
    }
}
