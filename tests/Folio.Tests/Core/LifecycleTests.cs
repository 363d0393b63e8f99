using Folio.Testing;

namespace Folio.Tests.Core;

public class LifecycleTests
{
    public static TheoryData<string, Action<List<string>, TestGame>, string[]> Scenarios => new()
    {
        {
            "added to an active object: created and enabled at once, started before its first update",
            (journal, game) =>
            {
                journal.Recorder("a");
                journal.Add("-- frame");
                game.Frames(2);
            },
            ["a:Create", "a:Enable", "-- frame", "a:Start", "a:Update", "a:Update"]
        },
        {
            "added to an inactive object: nothing until it is first activated",
            (journal, game) =>
            {
                var recorder = journal.Recorder("a", active: false);
                game.Frames(1);
                journal.Add("-- activate");
                recorder.Object.SetActive(true);
                game.Frames(1);
            },
            ["-- activate", "a:Create", "a:Enable", "a:Start", "a:Update"]
        },
        {
            "deactivated and reactivated: disable and enable again, never a second create or start",
            (journal, game) =>
            {
                var recorder = journal.Recorder("a");
                game.Frames(1);
                recorder.Object.SetActive(false);
                game.Frames(1);
                recorder.Object.SetActive(true);
                game.Frames(1);
            },
            ["a:Create", "a:Enable", "a:Start", "a:Update", "a:Disable", "a:Enable", "a:Update"]
        },
        {
            "a parent's deactivation reaches its children; the child's own flag is kept",
            (journal, game) =>
            {
                var parent = journal.Recorder("p");
                var child = journal.Recorder("c", parent.Object);
                parent.Object.SetActive(false);
                journal.Add($"-- child self {child.Object.ActiveSelf} hierarchy {child.Object.ActiveInHierarchy}");
                parent.Object.SetActive(true);
            },
            ["p:Create", "p:Enable", "c:Create", "c:Enable", "p:Disable", "c:Disable",
             "-- child self True hierarchy False", "p:Enable", "c:Enable"]
        },
        {
            "a disabled component is created but neither enabled nor updated",
            (journal, game) =>
            {
                var recorder = journal.Recorder("a", active: false);
                recorder.Enabled = false;
                recorder.Object.SetActive(true);
                game.Frames(1);
                journal.Add("-- enable");
                recorder.Enabled = true;
                game.Frames(1);
            },
            ["a:Create", "-- enable", "a:Enable", "a:Start", "a:Update"]
        },
        {
            "destroyed: runs on to the end of the frame, then disable and destroy",
            (journal, game) =>
            {
                var recorder = journal.Recorder("a");
                game.Frames(1);
                SceneObject.Destroy(recorder.Object);
                journal.Add($"-- destroyed now {recorder.IsDestroyed}");
                game.Frames(2);
            },
            ["a:Create", "a:Enable", "a:Start", "a:Update", "-- destroyed now False",
             "a:Update", "a:Disable", "a:Destroy"]
        },
        {
            "destroyed while never active: destroy is not called for what was never created",
            (journal, game) =>
            {
                var recorder = journal.Recorder("a", active: false);
                SceneObject.DestroyImmediate(recorder.Object);
            },
            []
        },
        {
            "destroyed after a delay in game time",
            (journal, game) =>
            {
                var recorder = journal.Recorder("a");
                recorder.Enabled = false;
                Component.Destroy(recorder.Object, 0.05f);
                game.Frames(2);
                journal.Add("-- 2 frames");
                game.Frames(2);
            },
            ["a:Create", "a:Enable", "a:Disable", "-- 2 frames", "a:Destroy"]
        },
        {
            "a scene load destroys the old scene's objects and builds the new one",
            (journal, game) =>
            {
                game.Scenes.Register(0, "First", _ => journal.Recorder("first"));
                game.Scenes.Register(1, "Second", _ => journal.Recorder("second"));
                game.Scenes.LoadScene("First");
                game.Frames(1);
                game.Scenes.LoadScene(1);
                game.Frames(1);
            },
            ["first:Create", "first:Enable", "first:Start", "first:Update", "first:Disable", "first:Destroy",
             "second:Create", "second:Enable", "second:Start", "second:Update"]
        },
        {
            "pause, resume and quit reach live components only",
            (journal, game) =>
            {
                journal.Recorder("live");
                journal.Recorder("asleep", active: false);
                game.Game.Pause(true);
                game.Game.Pause(false);
                game.Game.Quit();
                game.Game.Quit();
            },
            ["live:Create", "live:Enable", "live:Pause", "live:Resume", "live:Quit"]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_come_in_engine_order(string scenario, Action<List<string>, TestGame> act, string[] expected)
    {
        using var game = new TestGame();
        var journal = new List<string>();
        act(journal, game);
        Assert.True(expected.SequenceEqual(journal), $"{scenario}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", journal)}");
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        var journal = new List<string>();
        new SceneObject("bad").AddComponent<Throwing>();
        journal.Recorder("good");
        game.Frames(1);
        Assert.Contains("good:Update", journal);
        Assert.True(log.Contains("OnUpdate of bad (Throwing) failed", LogLevel.Error));
    }

    [Fact]
    public void A_component_added_during_an_update_starts_in_the_next_frame()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Spawn = () => journal.Recorder("late");
        game.Frames(1);
        journal.Add("-- frame 2");
        game.Frames(1);
        Assert.Equal(["late:Create", "late:Enable", "-- frame 2", "late:Start", "late:Update"], journal);
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_loads_and_are_still_found()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        game.Scenes.Register(0, "A", _ => SceneObject.KeepAcrossScenes(journal.Recorder("kept").Object));
        game.Scenes.Register(1, "B", _ => { });
        game.Scenes.LoadScene(0);
        var kept = SceneObject.FindObjectOfType<HookRecorder>()!;
        var load = game.Scenes.LoadAsync("B");
        game.Until(() => load.isDone, "the load of B");
        Assert.Equal("B", game.Scenes.ActiveScene.Name);
        Assert.Same(kept, SceneObject.FindObjectOfType<HookRecorder>());
        Assert.DoesNotContain("kept:Destroy", journal);
        Assert.Equal(game.Scenes.PersistentScene, kept.Object.Scene);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_then_activates_in_a_later_frame()
    {
        using var game = new TestGame();
        bool built = false;
        game.Scenes.Register(0, "Start", _ => { });
        game.Scenes.Register(1, "Home", _ => built = true);
        game.Scenes.LoadScene(0);
        var load = game.Scenes.LoadAsync(1);
        var seen = new List<float> { load.progress };
        while (!load.isDone)
        {
            game.Frames(1);
            seen.Add(load.progress);
        }
        Assert.True(built);
        Assert.Equal([0f, 0.9f, 1f], seen);
        Assert.Equal(1, game.Scenes.ActiveScene.BuildIndex);
        Assert.Equal("Scenes/Home.scene", game.Scenes.GetScenePathByBuildIndex(1));
    }

    [Fact]
    public void Find_skips_inactive_objects_unless_asked()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        var hidden = journal.Recorder("hidden", active: false);
        Assert.Null(SceneObject.FindObjectOfType<HookRecorder>());
        Assert.Same(hidden, SceneObject.FindObjectOfType<HookRecorder>(includeInactive: true));
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Same(hidden.Object, SceneObject.Find("hidden", includeInactive: true));
    }

    [Fact]
    public void Parenting_keeps_the_tree_consistent()
    {
        using var game = new TestGame();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        var c = new SceneObject("c", b);
        Assert.Same(c, a.Find("b/c"));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        c.SetParent(null);
        Assert.Contains(c, game.Scenes.ActiveScene.RootObjects);
        Assert.Empty(b.Children);
        var d = new SceneObject("d", a);
        d.SetAsFirstSibling();
        Assert.Equal(["d", "b"], a.Children.Select(x => x.Name));
    }

    [Fact]
    public void World_position_follows_the_parents_transforms()
    {
        using var game = new TestGame();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new(100, 50);
        parent.Transform.LocalScale = new(2, 2);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new(10, 5);
        Assert.Equal(new System.Numerics.Vector2(120, 60), child.Transform.Position);
        child.Transform.Position = new(100, 50);
        Assert.Equal(System.Numerics.Vector2.Zero, child.Transform.LocalPosition);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var game = new TestGame();
        for (int i = 0; i < 20; i++) new SceneObject($"idle {i}").AddComponent<Idle>();
        SceneObject.KeepAcrossScenes(new SceneObject("kept"));
        game.Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_object_that_switches_itself_off_while_created_keeps_its_children_off_until_it_is_switched_on()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        var root = new SceneObject("root");
        root.SetActive(false);
        var window = new SceneObject("window", root);
        window.AddComponent<HidesItself>();
        var child = journal.Recorder("child", window);

        root.SetActive(true);

        Assert.False(window.ActiveSelf);
        Assert.False(child.Object.ActiveInHierarchy);
        Assert.Empty(journal);
        window.SetActive(true);
        Assert.Equal(["child:Create", "child:Enable"], journal);
    }

    private sealed class HidesItself : Component
    {
        protected internal override void OnCreate() => Object.SetActive(false);
    }

    private sealed class Idle : Component
    {
        public int Updates;

        protected internal override void OnUpdate() => Updates++;
    }

    private sealed class Throwing : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    private sealed class Spawner : Component
    {
        public Action? Spawn;

        protected internal override void OnUpdate()
        {
            Spawn?.Invoke();
            Spawn = null;
        }
    }
}
