using System.Numerics;

namespace Engine.Tests.Dynamics;

public sealed class TriggerSweepTests : PhysicsFixture
{
    private const float WallHalf = 0.15f;

    // One step of a bullet at 40 m/s is 0.8 m: start offsets over that span put the wall at every point of a step.
    public static TheoryData<float> Offsets()
    {
        var data = new TheoryData<float>();
        for (var i = 0; i < 16; i++)
            data.Add(i * 0.05f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Offsets))]
    public void A_fast_bullet_enters_the_wall_it_crosses_once_and_exits_once_clear(float offset)
    {
        var wall = Wall();
        var wallLog = wall.AddComponent<NoticeLog>();
        var bullet = Bullet(new Vector3(-3f + offset, 1f, 0f), radius: 0.05f, speed: 40f);
        var log = bullet.GameObject.AddComponent<NoticeLog>();

        var (enteredAt, exitedAt, starts) = Fly(bullet, log, steps: 10);

        Assert.Equal(["Bullet.TriggerEnter(Wall)", "Bullet.TriggerExit(Wall)"], log.Notices);
        Assert.Equal(["Wall.TriggerEnter(Bullet)", "Wall.TriggerExit(Bullet)"], wallLog.Notices);
        // It leaves at the first step that begins with the bullet clear of the far side.
        const float clear = WallHalf + 0.05f;
        Assert.True(starts[exitedAt] > clear, $"exit step starts at {starts[exitedAt]}");
        Assert.True(starts[exitedAt - 1] <= clear, $"the step before starts at {starts[exitedAt - 1]}");
        Assert.InRange(exitedAt - enteredAt, 1, 2);
    }

    [Fact]
    public void A_slow_trigger_is_tested_where_the_step_leaves_it()
    {
        Wall();
        var zone = Bullet(new Vector3(-1f, 1f, 0f), radius: 0.5f, speed: 2f, name: "Zone");
        var log = zone.GameObject.AddComponent<NoticeLog>();

        var (enteredAt, exitedAt, starts) = Fly(zone, log, steps: 100);

        Assert.Equal(["Zone.TriggerEnter(Wall)", "Zone.TriggerExit(Wall)"], log.Notices);
        // Enter and exit at the steps whose end pose first touches and first clears the wall (0.04 m per step).
        const float reach = WallHalf + 0.5f;
        Assert.True(starts[enteredAt + 1] >= -reach && starts[enteredAt] < -reach, $"entered at x {starts[enteredAt + 1]}");
        Assert.True(starts[exitedAt + 1] > reach && starts[exitedAt] <= reach, $"exited at x {starts[exitedAt + 1]}");
    }

    [Fact]
    public void A_trigger_teleported_past_a_wall_reports_nothing_in_between()
    {
        Wall();
        var bullet = Bullet(new Vector3(-1f, 1f, 0f), radius: 0.05f, speed: 0f);
        var log = bullet.GameObject.AddComponent<NoticeLog>();
        Steps(2);

        bullet.Transform.Position = new Vector3(1f, 1f, 0f);
        Steps(2);

        Assert.Empty(log.Notices);
    }

    /// <summary>Steps the body at its speed; returns the steps of the first enter and exit and the x at each step's start.</summary>
    private (int EnteredAt, int ExitedAt, List<float> Starts) Fly(Rigidbody body, NoticeLog log, int steps)
    {
        var starts = new List<float>();
        int enteredAt = -1, exitedAt = -1;
        for (var step = 0; step < steps; step++)
        {
            starts.Add(body.Transform.Position.X);
            Steps(1);
            if (enteredAt < 0 && log.Notices.Count >= 1)
                enteredAt = step;
            if (exitedAt < 0 && log.Notices.Count >= 2)
                exitedAt = step;
        }
        starts.Add(body.Transform.Position.X);
        Assert.True(enteredAt >= 0 && exitedAt > enteredAt, $"enter {enteredAt}, exit {exitedAt}");
        return (enteredAt, exitedAt, starts);
    }

    private static GameObject Wall()
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f * WallHalf, 2f, 2f);
        return wall;
    }

    private static Rigidbody Bullet(Vector3 position, float radius, float speed, string name = "Bullet")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 0f;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        body.Velocity = new Vector3(speed, 0f, 0f);
        return body;
    }
}
