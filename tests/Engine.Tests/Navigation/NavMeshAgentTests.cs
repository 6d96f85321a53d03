/*
 * Drives navigation agents through a running world and checks where they go, how fast, how they
 * give way to each other and when they report being stuck. A test opens a TestWorld, adds a baked
 * ground as a surface, puts agents on it and gives them destinations. The path is planned inside
 * SetDestination, but agents move only while the host runs frames. Most checks therefore sit in or
 * after a frame loop, and distances are measured on the ground plane with Flat. The box in the
 * middle of the shared ground reaches 1 m from its centre and the mesh keeps 0.25 m clear of it,
 * which gives the 1.25 in several checks.
 */
using System.Numerics;
using static Parapet.Engine.Tests.Navigation.NavFixtures;

namespace Parapet.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Seconds per frame, used to turn a step into a speed and a time into a number of frames. It
    /// has to match the step RunFrame takes.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>Runs frames until every agent stands at its destination's end; the frames it took, or -1.</summary>
    private static int RunUntilArrived(TestWorld test, int maxFrames, params NavMeshAgent[] agents)
    {
        // Looks before it runs a frame, so agents already in place give 0. HasPath is asked as
        // well because an agent without a path also reports a remaining distance of 0.
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (agents.All(a => a.HasPath && a.RemainingDistance <= a.StoppingDistance + 1e-3f)) return frame;
            test.Host.RunFrame();
        }
        return -1;
    }

    [Fact]
    public void AnAgent_WalksRoundTheBox_AtItsSpeed_AndStopsOnTheDestination()
    {
        using var test = new TestWorld();
        Surface(GroundWithBlock());
        var agent = Agent(At(-3, 0));
        agent.Speed = 2f;
        var goal = At(3, 0);
        float fastest = 0, nearestTheBox = float.MaxValue;
        var last = agent.Transform.Position;

        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // Two slanted legs from 3 m out to the corners at 1.25, each sqrt(1.75² + 1.25²) = 2.1506,
        // and 2.5 along the box make 6.8012.
        Assert.Equal(6.8012f, agent.RemainingDistance, 3);
        // The first corner is at X -1.25 on either side of the box. Its Z is not checked, so the
        // agent may go round either way.
        Assert.Equal(1.25f, MathF.Abs(agent.SteeringTarget.X), 4);
        for (int i = 0; i < 200 && agent.RemainingDistance > 0; i++)
        {
            test.Host.RunFrame();
            var now = agent.Transform.Position;
            fastest = MathF.Max(fastest, Flat(now, last) / Frame);
            // The larger of the two offsets is the half side of the square around the box on which
            // the agent stands, so 1.25 is the edge of the mesh all the way round, corners
            // included.
            nearestTheBox = MathF.Min(nearestTheBox, MathF.Max(MathF.Abs(now.X), MathF.Abs(now.Z)));
            last = now;
        }

        Assert.True(Flat(agent.Transform.Position, goal) < 1e-3f, $"ended at {agent.Transform.Position}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(fastest <= 2f + 1e-3f, $"moved at {fastest} m/s");
        Assert.True(nearestTheBox >= 1.25f - 1e-3f, $"came within {nearestTheBox} of the box's centre lines");
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.Equal(0f, agent.RemainingDistance, 4);
        Assert.False(agent.IsStalled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void TheLastStep_LandsOnTheStoppingPoint_AndNeverPassesIt(float stoppingDistance)
    {
        using var test = new TestWorld();
        Surface(Bake(20, 20));
        var agent = Agent(At(0, -5));
        agent.StoppingDistance = stoppingDistance;
        agent.Acceleration = 1000f; // arrives at full speed: only the step cap can stop it in time
        var goal = At(0, 4.03f);
        agent.SetDestination(goal);
        float nearest = float.MaxValue;

        for (int i = 0; i < 120; i++)
        {
            test.Host.RunFrame();
            float distance = Flat(agent.Transform.Position, goal);
            // Checked in each frame, so an agent that overshoots and comes back fails too.
            Assert.True(distance >= stoppingDistance - 1e-3f, $"passed the stopping point: {distance} m from the goal");
            nearest = MathF.Min(nearest, distance);
        }

        Assert.Equal(stoppingDistance, nearest, 3);
        // With a stopping distance of 0 the check in the loop cannot fail, since a distance is
        // never negative. This one shows that the agent did not end up beyond the goal.
        Assert.True(agent.Transform.Position.Z <= goal.Z + 1e-4f);
    }

    [Fact]
    public void ADestinationOffTheMesh_GoesToTheNearestPointOnIt()
    {
        using var test = new TestWorld();
        Surface(GroundWithBlock());
        var agent = Agent(At(0, 5));

        // The point is inside the box and above the ground. The edge at Z 1.25 is 0.75 away and
        // the one at X 1.25 is 0.85 away, so the destination becomes (0.4, 0, 1.25).
        agent.SetDestination(new Vector3(0.4f, 1.5f, 0.5f));

        Assert.Equal(0f, Flat(agent.Destination, At(0.4f, 1.25f)), 4);
        Assert.Equal(0f, agent.Destination.Y);
        Assert.True(RunUntilArrived(test, 150, agent) >= 0);
        Assert.True(Flat(agent.Transform.Position, At(0.4f, 1.25f)) < 1e-3f);
    }

    [Fact]
    public void AWalledOffDestination_GivesAPartialPath_AndTheAgentStalls_ReportingItOnce()
    {
        using var test = new TestWorld();
        // Four boxes form a closed ring around (5, 5) with its outer faces at 3.6 and 6.4.
        Surface(Bake(20, 20, Box(5, 3.8f, 2.8f, 0.4f), Box(5, 6.2f, 2.8f, 0.4f), Box(3.8f, 5, 0.4f, 2), Box(6.2f, 5, 0.4f, 2)));
        var agent = Agent(At(5, -2));
        var reports = new List<float>();
        // The list gives both the number of reports and the game time of each.
        agent.Stalled += a => reports.Add(Time.GameTime);

        agent.SetDestination(At(5, 5));
        // The path is known to be partial before any frame has run.
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        float arrivedAt = -1;
        for (int i = 0; i < 400; i++)
        {
            test.Host.RunFrame();
            // The remaining distance runs to the end of the partial path, not to the destination,
            // so it reaches 0 outside the ring.
            if (arrivedAt < 0 && agent.RemainingDistance <= 1e-3f) arrivedAt = Time.GameTime;
        }

        Assert.True(agent.IsStalled);
        Assert.Single(reports);
        // Stalled once the stall time has passed without progress, counted from where the agent stopped short.
        Assert.InRange(reports[0] - arrivedAt, agent.StallTime - 0.8f, agent.StallTime + 0.2f);
        // The agent stops 0.25 m short of the ring's outer face, at Z 3.35, which is 1.65 m from
        // the goal at Z 5.
        Assert.Equal(1.65f, Flat(agent.Transform.Position, At(5, 5)), 2);
        // A new destination it can reach clears the report.
        agent.SetDestination(At(-5, -5));
        Assert.False(agent.IsStalled);
        Assert.True(RunUntilArrived(test, 300, agent) >= 0);
        Assert.False(agent.IsStalled);
    }

    [Fact]
    public void AnAgentWithNoMesh_KeepsItsDestinationPending_AndStalls_UntilAMeshArrives()
    {
        using var test = new TestWorld();
        var agent = Agent(At(0, 0));
        var stalls = 0;
        agent.Stalled += _ => stalls++;

        // False says there is no path yet, but the destination is remembered and stays pending.
        Assert.False(agent.SetDestination(At(3, 0)));
        Assert.True(agent.PathPending);
        Assert.False(agent.IsOnNavMesh);
        // Infinity keeps a waiting agent from passing for one that has arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        // The stall time as a number of frames, with five more as slack.
        test.Host.RunFrames((int)(agent.StallTime / Frame) + 5);
        Assert.True(agent.IsStalled);
        Assert.Equal(1, stalls);

        Surface(Bake(20, 20));
        // One frame is enough for the agent to find the new mesh and plan its path. SetDestination
        // is not called again.
        test.Host.RunFrame();
        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.PathPending);
        Assert.True(RunUntilArrived(test, 100, agent) >= 0);
        // Getting on its way clears the stall without any call from outside.
        Assert.False(agent.IsStalled);
    }

    [Fact]
    public void ADamagedMesh_IsALoggedError_AndNothingStandsOnIt()
    {
        using var test = new TestWorld();
        using var log = new LogCapture();
        var data = Bake(20, 20);
        // The mesh is baked sound and then gets one index that names no vertex, so that index is
        // the only thing to reject.
        data.Indices[0] = -1;
        Surface(data);
        var agent = Agent(At(0, 0));

        Assert.False(agent.IsOnNavMesh);
        Assert.False(NavMesh.ClosestPoint(At(0, 0), out _));
        // The damage must show up in the log, because to a caller the mesh just looks absent.
        Assert.Contains(log.Errors, e => e.Contains("damaged mesh", StringComparison.Ordinal));
    }

    [Fact]
    public void ADestinationThatIsNotFinite_IsALoggedError_AndTheWayOnStands()
    {
        using var test = new TestWorld();
        using var log = new LogCapture();
        Surface(GroundWithBlock());
        var agent = Agent(At(-3, 0));
        Assert.True(agent.SetDestination(At(3, 0)));

        // The refused call must leave the earlier path untouched, so the agent still has to arrive
        // at (3, 0) below.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));

        Assert.Contains(log.Errors, e => e.Contains("not finite", StringComparison.Ordinal));
        Assert.Equal(At(3, 0), agent.Destination);
        Assert.True(RunUntilArrived(test, 200, agent) >= 0);
    }

    [Fact]
    public void ResetPath_AndIsStopped_BrakeTheAgentToAHalt()
    {
        using var test = new TestWorld();
        Surface(Bake(30, 30));
        var agent = Agent(At(0, -10));
        agent.SetDestination(At(0, 10));
        test.Host.RunFrames(30);

        agent.IsStopped = true;
        // One second to brake. The ten frames after it must then leave the position exactly as it
        // was, so even a slow creep fails.
        test.Host.RunFrames(30);
        var halted = agent.Transform.Position;
        test.Host.RunFrames(10);
        Assert.Equal(halted, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping keeps the path, which lets the agent go on once the flag is cleared. ResetPath
        // below throws it away.
        Assert.True(agent.HasPath);
        Assert.False(agent.IsStalled);

        agent.IsStopped = false;
        test.Host.RunFrames(10);
        Assert.True(agent.Transform.Position.Z > halted.Z);

        // Called while the agent is moving again, so it has to brake here too and not only drop
        // the path.
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // With nowhere to go, the steering target is the agent's own position.
        Assert.Equal(agent.Transform.Position, agent.SteeringTarget);
        test.Host.RunFrames(30);
        var rest = agent.Transform.Position;
        test.Host.RunFrames(10);
        Assert.Equal(rest, agent.Transform.Position);
        // Coming to rest short of Z 10 shows that the reset stopped it, not its arrival.
        Assert.True(rest.Z < 10);
    }

    [Fact]
    public void Warp_AndMovingTheObject_PutTheAgentThere_AndItGoesOnToItsDestination()
    {
        using var test = new TestWorld();
        Surface(GroundWithBlock());
        var agent = Agent(At(-5, -5));
        agent.SetDestination(At(5, 5));
        test.Host.RunFrames(5);

        // The height of 0.5 is dropped: the agent lands on the mesh at Y 0.
        Assert.True(agent.Warp(new Vector3(4, 0.5f, -4)));
        Assert.Equal(At(4, -4), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The path is planned anew at once. From (4, -4) to (5, 5) is a straight line past the
        // box, with length sqrt(1² + 9²).
        Assert.Equal(MathF.Sqrt(82), agent.RemainingDistance, 3);
        // The ground ends 10 m from its centre, so there is no mesh near this point to land on.
        Assert.False(agent.Warp(At(40, 40)));

        // The transform is set directly, without Warp. The agent has to notice within one frame
        // and go on from the new place instead of jumping back.
        agent.Transform.Position = At(-4, 5);
        test.Host.RunFrame();
        Assert.True(agent.Transform.Position.X > -4, "the agent did not go on from where it was put");
        Assert.True(RunUntilArrived(test, 200, agent) >= 0);
        Assert.True(Flat(agent.Transform.Position, At(5, 5)) < 1e-3f);
    }

    [Fact]
    public void ADisabledAgent_StandsStill_AndForgetsItsPath()
    {
        using var test = new TestWorld();
        Surface(Bake(20, 20));
        var agent = Agent(At(0, 0));
        agent.SetDestination(At(5, 0));
        test.Host.RunFrames(3);

        // The position is taken right after disabling and must not change at all, so there is no
        // braking distance.
        agent.Enabled = false;
        var at = agent.Transform.Position;
        test.Host.RunFrames(30);

        Assert.Equal(at, agent.Transform.Position);
        Assert.False(agent.HasPath);
        // A disabled agent refuses new destinations as well.
        Assert.False(agent.SetDestination(At(5, 0)));
    }

    [Fact]
    public void TheObject_TurnsTowardWhereItGoes_AtTheAngularSpeed()
    {
        using var test = new TestWorld();
        Surface(Bake(20, 20));
        var agent = Agent(At(0, 0));
        agent.AngularSpeed = 90f;
        agent.SetDestination(At(8, 0)); // +X: a quarter turn from +Z

        test.Host.RunFrames(15);
        // 15 frames at 90 degrees per second make 45 degrees. The range leaves room for a turn
        // that starts a frame late.
        Assert.InRange(agent.Transform.EulerAngles.Y, 40f, 46f);
        test.Host.RunFrames(30);
        // 45 frames would allow 135 degrees, so the turn has to end at the direction of travel and
        // not run past it.
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void TwoAgentsHeadOn_PassEachOther_AndBothArrive()
    {
        using var test = new TestWorld();
        Surface(Bake(20, 20));
        var a = Agent(At(0, -5), "A");
        var b = Agent(At(0, 5), "B");
        // Each one's goal is the other's starting point, so both want the same straight line.
        a.SetDestination(At(0, 5));
        b.SetDestination(At(0, -5));
        float closest = float.MaxValue;

        int frames = -1;
        for (int i = 0; i < 300 && frames < 0; i++)
        {
            test.Host.RunFrame();
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
            if (a.RemainingDistance < 1e-3f && b.RemainingDistance < 1e-3f) frames = i;
        }

        // The lower bound of 0 also catches the case where the two never arrived, which leaves -1.
        Assert.InRange(frames, 0, 150);
        Assert.True(closest >= 0.4f, $"they came {closest} m apart");
        Assert.False(a.IsStalled || b.IsStalled);
    }

    [Fact]
    public void AnAgentAtItsDestination_HoldsItsPlace_WhileAnotherGoesRoundIt()
    {
        using var test = new TestWorld();
        Surface(Bake(20, 20));
        var holder = Agent(At(0, 0), "Holder");
        // A destination at its own feet makes this an agent that has arrived, not one that was
        // never sent anywhere.
        holder.SetDestination(At(0, 0));
        var walker = Agent(At(0, -4), "Walker");
        walker.SetDestination(At(0, 4));
        float closest = float.MaxValue;

        for (int i = 0; i < 150; i++)
        {
            test.Host.RunFrame();
            // Checked in each frame, so a holder that is pushed away and walks back still fails.
            Assert.True(Flat(holder.Transform.Position, At(0, 0)) < 1e-4f, "the holder was pushed");
            closest = MathF.Min(closest, Flat(holder.Transform.Position, walker.Transform.Position));
        }

        Assert.True(Flat(walker.Transform.Position, At(0, 4)) < 1e-3f);
        Assert.True(closest >= 0.45f, $"the walker came {closest} m from the holder");
    }

    [Fact]
    public void AnAgentHemmedInByAgentsHoldingTheirPlaces_WalksThroughThem_BeforeItWouldStall()
    {
        using var test = new TestWorld();
        // A pen open to the south, its mouth closed by four agents standing at their destinations.
        Surface(Bake(20, 20, Box(-1.5f, 0, 0.4f, 3), Box(1.5f, 0, 0.4f, 3), Box(0, 1.7f, 3.4f, 0.4f)));
        // Four holders 0.6 m apart across a gap 2.6 m wide, each sent to the spot it already
        // stands on so that it holds its place.
        foreach (float x in new[] { -0.9f, -0.3f, 0.3f, 0.9f }) Agent(At(x, -1.25f), $"Holder{x}").SetDestination(At(x, -1.25f));
        var penned = Agent(At(0, 0.5f), "Penned");
        int stalls = 0;
        penned.Stalled += _ => stalls++;

        penned.SetDestination(At(0, -4));
        int frames = RunUntilArrived(test, 300, penned);

        // Getting out has to take less time than a stall would need, and -1 for never arriving
        // fails as well.
        Assert.InRange(frames, 0, (int)(penned.StallTime / Frame));
        Assert.Equal(0, stalls);
    }

    [Fact]
    public void AgentsBornOnOneSpot_PartAndReachTheirOwnPoints()
    {
        using var test = new TestWorld();
        Surface(Bake(20, 20));
        // Six points 1 m apart, from X -2.5 to 2.5.
        var goals = Enumerable.Range(0, 6).Select(k => At(-2.5f + k, 4)).ToArray();
        // Agents on the same spot have no direction between them to be pushed apart along, so the
        // crowd handling must choose one itself.
        var agents = goals.Select((goal, k) => Agent(At(0, -4), $"A{k}")).ToArray();
        for (int k = 0; k < agents.Length; k++) agents[k].SetDestination(goals[k]);

        // The agents must all be in place in the same frame. The message lists what each still had
        // to go.
        Assert.True(RunUntilArrived(test, 300, agents) >= 0, string.Join(", ", agents.Select(a => $"{a.Name} {a.RemainingDistance}")));
        for (int k = 0; k < agents.Length; k++) Assert.True(Flat(agents[k].Transform.Position, goals[k]) < 0.1f);
    }

    [Fact]
    public void AgentsOnOneSpot_PartTheSameWayInEveryWorldBuiltAlike_WhateverTheProcessMadeBefore()
    {
        var first = PartedOnOneSpot(objectsMadeBefore: 0);
        // The 37 extra objects shift any numbering of objects, so a way of parting that depends on
        // such numbers would give other positions here.
        var second = PartedOnOneSpot(objectsMadeBefore: 37);

        // The positions must match exactly, without a tolerance.
        Assert.Equal(first, second);
        // Without this check, three agents that stayed on one spot in both worlds would pass as
        // equal.
        for (int k = 1; k < first.Count; k++) Assert.True(Flat(first[k], first[k - 1]) > 0.1f, $"{first[k - 1]} and {first[k]} did not part");
    }

    /// <summary>Where three agents born on one spot and sent on together stand ten frames later.</summary>
    private static List<Vector3> PartedOnOneSpot(int objectsMadeBefore)
    {
        using var test = new TestWorld();
        for (int k = 0; k < objectsMadeBefore; k++) new GameObject($"Before{k}");
        Surface(Bake(20, 20));
        var agents = Enumerable.Range(0, 3).Select(k => Agent(At(0, -4), $"A{k}")).ToArray();
        // They share the destination as well as the start, so nothing in their orders can part
        // them.
        foreach (var agent in agents) agent.SetDestination(At(0, 4));
        test.Host.RunFrames(10);
        // The positions are copied into a list before the world is disposed, so the caller can
        // compare two worlds that are both gone.
        return agents.Select(a => a.Transform.Position).ToList();
    }
}
