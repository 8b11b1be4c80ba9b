/*
 * Steps navigation by hand on small flat grids and checks how agents search, walk, stop, arrive
 * and replan. Each test gives the platform a grid and a height function, adds agents and
 * obstacles, calls WakePending, and then calls Navigation.Update with a chosen time. Several tests
 * build two identical worlds with WallAndAgent, treat one agent differently and require both to
 * move alike frame by frame. Expected places follow from speed multiplied by time, so speeds,
 * distances and update counts must be changed together.
 */
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Navigation;
using Pasture.Engine.Tests.Scene;

namespace Pasture.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    [Fact]
    public void An_agent_walks_to_its_destination_at_its_speed_and_stops_short_by_the_stopping_distance()
    {
        var platform = ScenePlatform.Create();
        // Cells of size 1, 40 each way from the origin. The constant height is what the agent's Y
        // is checked against below.
        platform.Navigation.Use(new NavGrid(0, 0, 1, 40, 40), static (_, _) => 0.25f);
        var agent = platform.Scene.CreateObject("cow").AddBehaviour(new NavAgent { Speed = 2, Acceleration = 100, StoppingDistance = 1 });
        agent.Transform.Position = new Vector3(5.5f, 0, 5.5f);
        platform.Scene.WakePending();

        agent.SetDestination(new Vector3(15.5f, 0, 5.5f));
        // One second at speed 2 takes X from 5.5 to about 7.5; the high acceleration makes the
        // time lost in starting too small to matter at one decimal.
        for (var i = 0; i < 60; i++)
        {
            platform.Navigation.Update(1f / 60f);
        }

        Assert.Equal(7.5f, agent.Transform.Position.X, precision: 1);
        Assert.Equal(0.25f, agent.Transform.Position.Y);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        // Ten more seconds, where the 7 units left to the stopping point need about 3.5.
        for (var i = 0; i < 600; i++)
        {
            platform.Navigation.Update(1f / 60f);
        }

        // The destination at 15.5 less the stopping distance of 1 is 14.5; the range allows for
        // where the last steps end.
        Assert.InRange(agent.Transform.Position.X, 14.3f, 14.6f);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Only_agents_with_somewhere_to_go_are_stepped_and_one_that_arrives_or_is_destroyed_leaves()
    {
        var platform = ScenePlatform.Create();
        platform.Navigation.Use(new NavGrid(0, 0, 1, 40, 40), static (_, _) => 0);
        // These are never given a destination, so they must not show up in MovingCount.
        var idle = Enumerable.Range(0, 5).Select(i => platform.Scene.CreateObject($"hen{i}").AddBehaviour(new NavAgent())).ToList();
        var walker = platform.Scene.CreateObject("cow").AddBehaviour(new NavAgent { Speed = 5, Acceleration = 100 });
        var doomed = platform.Scene.CreateObject("pig").AddBehaviour(new NavAgent());
        walker.Transform.Position = new Vector3(5.5f, 0, 5.5f);
        // Sent off before it is woken, and still counted as moving once WakePending has run.
        doomed.SetDestination(new Vector3(20.5f, 0, 20.5f));
        platform.Scene.WakePending();
        Assert.Equal(1, platform.Navigation.MovingCount);

        walker.SetDestination(new Vector3(8.5f, 0, 5.5f));
        platform.Navigation.Update(1f / 60f);
        Assert.Equal(2, platform.Navigation.MovingCount);

        platform.Scene.Destroy(doomed.Owner);
        // The destroy is carried out here, before the updates below.
        platform.Scene.FlushDestroys();
        // Two seconds, where the walker's 3 units at speed 5 need about 0.6. The count of 0 below
        // therefore needs both the arrival and the destroyed agent's removal.
        for (var i = 0; i < 120; i++)
        {
            platform.Navigation.Update(1f / 60f);
        }

        Assert.Equal(0, platform.Navigation.MovingCount);
        Assert.Equal(8.5f, walker.Transform.Position.X, precision: 1);
        Assert.All(idle, agent => Assert.False(agent.HasPath));
    }

    [Fact]
    public void An_obstacle_switched_off_frees_the_way_and_agents_replan()
    {
        var platform = ScenePlatform.Create();
        platform.Navigation.Use(new NavGrid(0, 0, 1, 30, 30), static (_, _) => 0);
        var wall = platform.Scene.CreateObject("gate");
        wall.Transform.Position = new Vector3(15, 0, 15);
        // A depth of 30 around Z 15 covers the grid from 0 to 30, so there is no way round.
        var obstacle = wall.AddBehaviour(new NavObstacle { Size = new Vector2(0.8f, 30) });
        var agent = platform.Scene.CreateObject("farmer-hunter").AddBehaviour(new NavAgent());
        agent.Transform.Position = new Vector3(5.5f, 0, 15.5f);
        platform.Scene.WakePending();

        agent.SetDestination(new Vector3(25.5f, 0, 15.5f));
        platform.Navigation.Update(0.02f);
        // With no way through, the agent gets a path that ends on its own side of the wall instead
        // of none.
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(agent.PathEndPosition.X < 15);

        // The destination is not set again, so the complete path after the next update comes from
        // the agent replanning by itself.
        obstacle.Blocking = false;
        platform.Navigation.Update(0.02f);

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(25.5f, agent.PathEndPosition.X, precision: 3);
    }

    [Fact]
    public void A_stopped_agent_is_not_stepped_and_once_let_go_walks_as_one_never_stopped_would()
    {
        // Twin worlds: the free agent shows how the held one should walk after its release.
        var (held, heldAgent) = WallAndAgent();
        var (free, freeAgent) = WallAndAgent();
        var destination = new Vector3(25.5f, 0, 15.5f);

        // Held while it is sent off, and while the way through the wall opens.
        heldAgent.IsStopped = true;
        heldAgent.SetDestination(destination);
        for (var i = 0; i < 30; i++)
        {
            held.Navigation.Update(1f / 60f);
        }

        // While stopped the agent is neither stepped nor given a path, though it has a
        // destination.
        Assert.Equal(0, held.Navigation.MovingCount);
        Assert.False(heldAgent.HasPath);
        Assert.Equal(new Vector3(5.5f, 0, 15.5f), heldAgent.Transform.Position);
        held.Scene.Find<NavObstacle>()!.Blocking = false;
        free.Scene.Find<NavObstacle>()!.Blocking = false;
        // Sent off just as the other is let go, so both start in the same update and can be
        // compared exactly.
        freeAgent.SetDestination(destination);
        heldAgent.IsStopped = false;
        for (var i = 0; i < 90; i++)
        {
            held.Navigation.Update(1f / 60f);
            free.Navigation.Update(1f / 60f);
            // Checked after each update, so a difference in start or acceleration shows even if
            // both would end at the same place.
            Assert.Equal(freeAgent.Transform.Position, heldAgent.Transform.Position);
        }

        // Stopped on the way, it stands with no speed, keeps its path and walks on when let go.
        heldAgent.IsStopped = true;
        held.Navigation.Update(1f / 60f);
        // Noted after one update has taken in the stop; the next update must then leave the agent
        // where it is.
        var stoppedAt = heldAgent.Transform.Position;
        held.Navigation.Update(1f / 60f);
        Assert.Equal(stoppedAt, heldAgent.Transform.Position);
        Assert.Equal(Vector3.Zero, heldAgent.Velocity);
        Assert.Equal(0, held.Navigation.MovingCount);
        Assert.True(heldAgent.HasPath);
        heldAgent.IsStopped = false;
        // Ten seconds at speed 3 covers 30 units, more than the whole 20 from start to
        // destination.
        for (var i = 0; i < 600; i++)
        {
            held.Navigation.Update(1f / 60f);
        }

        Assert.Equal(25.5f, heldAgent.Transform.Position.X, precision: 1);
        Assert.False(heldAgent.HasPath);
    }

    /// <summary>
    /// Each action is what happens between finding a path and walking it. The first does nothing
    /// and is the plain case; the others move the start, open the wall or limit the search.
    /// </summary>
    public static TheoryData<string, Action<Platform, NavAgent>> HandedPaths => new()
    {
        { "found where it stands", (_, _) => { } },
        { "found before it was moved", (_, agent) => agent.Transform.Position += new Vector3(0, 0, 2) },
        { "found before the wall opened", (platform, _) => platform.Scene.Find<NavObstacle>()!.Blocking = false },
        { "found before the search was cut short", (platform, _) => platform.Navigation.Pathfinder.SearchLimit = 3 },
    };

    [Theory]
    [MemberData(nameof(HandedPaths))]
    public void A_handed_path_is_walked_only_where_a_new_search_would_find_the_same(string handed, Action<Platform, NavAgent> change)
    {
        var (platform, agent) = WallAndAgent();
        var (searching, searcher) = WallAndAgent();
        var destination = new Vector3(25.5f, 0, 15.5f);
        var found = new NavPath();
        // Found directly, before the change is made, so in the later cases the handed path may no
        // longer be what a search would give.
        platform.Navigation.Pathfinder.FindPath(agent.Transform.Position, destination, found);

        agent.SetPath(found);
        searcher.SetDestination(destination);
        change(platform, agent);
        // The same change goes to both worlds before either is updated, so the searcher shows the
        // result of a search made under the new conditions.
        change(searching, searcher);
        for (var i = 0; i < 120; i++)
        {
            platform.Navigation.Update(1f / 60f);
            searching.Navigation.Update(1f / 60f);
            Assert.Equal(searcher.PathStatus, agent.PathStatus);
            Assert.Equal(searcher.PathEndPosition, agent.PathEndPosition);
            Assert.Equal(searcher.Transform.Position, agent.Transform.Position);
        }

        // This agent was never given a destination directly; it comes from the handed path.
        Assert.Equal(destination, agent.Destination);
        // The searcher starts at X 5.5, so passing 7 proves that the positions compared were not
        // those of two agents standing still.
        Assert.True(searcher.Transform.Position.X > 7, handed);
    }

    [Fact]
    public void A_destination_asked_after_a_handed_path_replaces_it_and_an_unsearched_path_is_refused()
    {
        var (platform, agent) = WallAndAgent();
        var found = new NavPath();
        platform.Navigation.Pathfinder.FindPath(agent.Transform.Position, new Vector3(25.5f, 0, 15.5f), found);

        agent.SetPath(found);
        agent.SetDestination(new Vector3(5.5f, 0, 25.5f));
        // No time passes, yet the path is searched, so the result can be read before the agent has
        // moved.
        platform.Navigation.Update(0);

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(new Vector3(5.5f, 0, 25.5f), agent.PathEndPosition);
        // This path was never filled by FindPath; the refusal must also leave the current
        // destination as it was.
        Assert.False(agent.SetPath(new NavPath()));
        Assert.Equal(new Vector3(5.5f, 0, 25.5f), agent.Destination);
    }

    /// <summary>A 30 x 30 field split by a wall with no gap, and an agent west of it.</summary>
    private static (Platform Platform, NavAgent Agent) WallAndAgent()
    {
        var platform = ScenePlatform.Create();
        platform.Navigation.Use(new NavGrid(0, 0, 1, 30, 30), static (_, _) => 0);
        var wall = platform.Scene.CreateObject("gate");
        wall.Transform.Position = new Vector3(15, 0, 15);
        wall.AddBehaviour(new NavObstacle { Size = new Vector2(0.8f, 30) });
        var agent = platform.Scene.CreateObject("wolf").AddBehaviour(new NavAgent { Speed = 3, Acceleration = 6 });
        // Placed west of the wall before WakePending, so the agent is already there when it wakes.
        agent.Transform.Position = new Vector3(5.5f, 0, 15.5f);
        platform.Scene.WakePending();
        return (platform, agent);
    }
}
