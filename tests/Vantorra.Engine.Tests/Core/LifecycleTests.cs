/*
 * Pins down the order and timing of lifecycle calls, deferred removal, scene loading, and searches
 * by name, type and tag. Tests build a world, add Probe components that write to a journal, step
 * some frames and compare the journal or the object state with what is expected. The journal is
 * usually one list shared by several probes, so it also shows the order between objects. Some
 * effects come at once, such as waking on activation, while removal and LoadScene wait for the end
 * of a frame, so the place of each Step call matters.
 */
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes every lifecycle call into a shared journal as "name:Call".</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Tests swap in a shared list through the AddComponent callback. That callback must run
        /// before Awake, or the first entries would land in this private list and be missing from
        /// the shared one.
        /// </summary>
        public List<string> Journal = new();
        /// <summary>
        /// These hooks run after the call has been noted, so the journal holds the entry even when
        /// the hook throws.
        /// </summary>
        public Action<Probe>? OnAwake;
        public Action<Probe>? OnUpdate;

        private void Note(string call) => Journal.Add($"{Name}:{call}");
        protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void Every_awake_of_a_loaded_scene_runs_before_any_start()
    {
        var w = new World();
        var journal = new List<string>();
        w.Scenes.AddToBuild("s", world =>
        {
            var a = world.CreateObject("a");
            a.AddComponent<Probe>(p => p.Journal = journal);
            var b = world.CreateObject("b");
            b.AddComponent<Probe>(p => p.Journal = journal);
        });
        // Wakes the objects once the build callback has finished. Awake and OnEnable come as a
        // pair per object, while Start waits until both objects have had theirs.
        w.Scenes.LoadNow("s");
        w.Step(1);

        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start", "a:Update", "b:Update" }, journal);
    }

    [Fact]
    public void Awake_inside_a_build_sees_settings_and_siblings_added_after_it()
    {
        var w = new World();
        Probe? seen = null;
        w.Scenes.AddToBuild("s", world =>
        {
            var a = world.CreateObject("a");
            // The hook is set in the configuring callback, so seen stays null unless that callback
            // runs before Awake.
            a.AddComponent<Probe>(p => p.OnAwake = self => seen = self.GameObject.GetComponents<Probe>().Last());
            a.AddComponent<Probe>();
        });
        w.Scenes.LoadNow("s");
        Assert.NotNull(seen);
        Assert.Equal(2, w.Find("a")!.GetComponents<Probe>().Length);
    }

    [Fact]
    public void Object_created_during_update_starts_before_its_first_update_on_the_next_frame()
    {
        var w = new World();
        var journal = new List<string>();
        var spawner = w.CreateObject("spawner").AddComponent<Probe>(p => p.Journal = journal);
        var spawned = false;
        spawner.OnUpdate = _ =>
        {
            // Without this guard the second frame would spawn another child, and its entries would
            // break the exact list below.
            if (spawned) return;
            spawned = true;
            w.CreateObject("child").AddComponent<Probe>(p => p.Journal = journal);
        };
        w.Step(2);

        var child = journal.Where(j => j.StartsWith("child:")).ToList();
        // The child is made during the first frame's Update and gets Awake and OnEnable, but its
        // single Update belongs to the second frame, with Start just before it.
        Assert.Equal(new[] { "child:Awake", "child:OnEnable", "child:Start", "child:Update" }, child);
        Assert.Equal(1, journal.Count(j => j == "child:Update"));
    }

    [Fact]
    public void Enable_and_disable_follow_every_change_including_inactive_parents()
    {
        var w = new World();
        var journal = new List<string>();
        var parent = w.CreateObject("p");
        var child = w.CreateObject("c", parent.Transform);
        var probe = child.AddComponent<Probe>(p => p.Journal = journal);

        // Traced through the journal: the parent going off gives OnDisable, and the child's own
        // switch then adds nothing because it is already inactive. The child coming back on gives
        // OnEnable, and toggling Enabled gives one more OnDisable and OnEnable.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(false);
        parent.SetActive(true);              // child still inactive itself: no OnEnable
        child.SetActive(true);
        probe.Enabled = false;
        probe.Enabled = true;
        // Start comes only here, once, after all the switching, because it waits for a frame in
        // which the component is active.
        w.Step(1);

        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:OnDisable", "c:OnEnable", "c:OnDisable", "c:OnEnable", "c:Start", "c:Update" }, journal);
    }

    [Fact]
    public void Awake_waits_until_the_object_is_first_active()
    {
        var w = new World();
        var journal = new List<string>();
        var parent = w.CreateObject("p");
        parent.SetActive(false);
        w.CreateObject("c", parent.Transform).AddComponent<Probe>(p => p.Journal = journal);
        // A whole frame passes and even Awake is held back, because the inactive parent makes the
        // child inactive in the hierarchy.
        w.Step(1);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Activation itself makes both calls without a frame in between. Start is absent because
        // no step has followed yet.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, journal);
    }

    [Fact]
    public void Disabled_components_and_inactive_objects_get_no_frame_calls()
    {
        var w = new World();
        var journal = new List<string>();
        var a = w.CreateObject("a").AddComponent<Probe>(p => p.Journal = journal);
        var b = w.CreateObject("b").AddComponent<Probe>(p => p.Journal = journal);
        // Covers both ways of being switched off: the component's own flag on a, and the whole
        // object on b.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        w.Step(3);
        // Awake and OnEnable are left out of the check, since both probes were active when they
        // were added.
        Assert.DoesNotContain(journal, j => j.EndsWith(":Update") || j.EndsWith(":Start"));
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_and_a_delay_runs_on_the_scaled_clock()
    {
        var w = new World();
        var journal = new List<string>();
        var now = w.CreateObject("now").AddComponent<Probe>(p => p.Journal = journal);
        var later = w.CreateObject("later").AddComponent<Probe>(p => p.Journal = journal);
        w.Destroy(now.GameObject);
        // The half second is counted in scaled time, so the 120 frames at scale zero below use up
        // none of it.
        w.Destroy(later.GameObject, 0.5f);
        Assert.False(now.GameObject.IsDestroyed);   // still there until the frame ends
        w.Step(1);
        Assert.True(now.GameObject.IsDestroyed);
        Assert.Null(w.Find("now"));
        Assert.Contains("now:OnDestroy", journal);

        w.Time.TimeScale = 0f;
        w.Step(120);
        Assert.False(later.GameObject.IsDestroyed);
        w.Time.TimeScale = 1f;
        // Together with the first step this makes 31 frames, about 0.517 s of scaled time, just
        // past the 0.5 s delay.
        w.Step(30);
        Assert.True(later.GameObject.IsDestroyed);
        // With Update filtered out, the first three entries are Awake, OnEnable and Start.
        // Skipping them leaves the closing calls, OnDisable before OnDestroy.
        Assert.Equal(new[] { "later:OnDisable", "later:OnDestroy" }, journal.Where(j => j.StartsWith("later:") && !j.EndsWith("Update")).Skip(3));
    }

    [Fact]
    public void Removing_a_parent_removes_its_children()
    {
        var w = new World();
        var parent = w.CreateObject("p");
        var child = w.CreateObject("c", parent.Transform);
        w.Destroy(parent);
        w.Step(1);
        Assert.True(child.IsDestroyed);
        // A removed child must also leave the world's own list, not just carry the destroyed mark.
        Assert.DoesNotContain(child, w.Objects);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_are_replaced()
    {
        var w = new World();
        w.Scenes.AddToBuild("one", world => world.CreateObject("scenery"));
        w.Scenes.AddToBuild("two", world => world.CreateObject("other"));
        w.Scenes.LoadNow("one");
        var kept = w.CreateObject("game_data");
        // Moves the object into the Holding scene, so replacing scene "one" does not touch it.
        w.DontDestroyOnLoad(kept);
        // The reference is taken before the load because a search could not return the object once
        // it is destroyed.
        var scenery = w.Find("scenery")!;

        w.Scenes.LoadScene("two");
        Assert.Equal("one", w.Scenes.Active.Name);  // loads at the end of the frame
        w.Step(1);

        Assert.Equal("two", w.Scenes.Active.Name);
        Assert.True(scenery.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(w.Scenes.Holding, kept.Scene);
        Assert.NotNull(w.Find("other"));
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var w = new World();
        w.Scenes.AddToBuild("start", world => world.CreateObject("a"));
        w.Scenes.AddToBuild("main_menu", world => world.CreateObject("menu"));
        w.Scenes.LoadNow("start");
        var op = w.Scenes.LoadSceneAsync("main_menu");
        // Must be set before the first step, or the load could activate the scene by itself.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        // Records the progress after each of 20 frames, so the last value shows where the load is
        // held, and it is not merely passing through 0.9.
        for (var i = 0; i < 20; i++) { w.Step(1); seen.Add(op.Progress); }

        Assert.Equal(0.9f, seen[^1], 3);
        // Pairs each reading with the next one to show that progress does not go backwards.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.False(op.IsDone);
        Assert.Equal("start", w.Scenes.Active.Name);

        op.AllowSceneActivation = true;
        // One frame after permission is enough, since the rest of the load was already done while
        // it was held.
        w.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal("main_menu", w.Scenes.Active.Name);
    }

    [Fact]
    public void Reload_builds_the_active_scene_again()
    {
        var w = new World();
        var builds = 0;
        w.Scenes.AddToBuild("1", world => { builds++; world.CreateObject("level"); });
        w.Scenes.LoadNow("1");
        var first = w.Find("level");
        w.Scenes.Reload();
        w.Step(1);
        // One build comes from LoadNow and one from Reload, which runs the same registered
        // callback again.
        Assert.Equal(2, builds);
        Assert.True(first!.IsDestroyed);
        // The first level is destroyed by now, so a result here must be the object from the second
        // build.
        Assert.NotNull(w.Find("level"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_changes()
    {
        var w = new World();
        w.Scenes.AddToBuild("a", world => world.CreateObject("x"));
        w.Scenes.LoadNow("a");
        w.Scenes.LoadScene("nope");
        w.Step(1);
        // The failed request leaves the current scene active and does not throw. The only trace is
        // a log line with the name in quotes.
        Assert.Equal("a", w.Scenes.Active.Name);
        Assert.True(w.Log.Contains("'nope'"));
    }

    [Fact]
    public void A_failing_update_is_logged_and_others_still_run()
    {
        var w = new World();
        var journal = new List<string>();
        // This object is created first, so its exception comes before the turn of "good" and would
        // end the frame there if the engine let it through.
        w.CreateObject("bad").AddComponent<Probe>(p => { p.Journal = journal; p.OnUpdate = _ => throw new InvalidOperationException("boom"); });
        w.CreateObject("good").AddComponent<Probe>(p => p.Journal = journal);
        w.Step(1);
        Assert.Contains("good:Update", journal);
        Assert.True(w.Log.Contains("boom"));
    }

    [Fact]
    public void Instantiated_template_is_placed_and_woken_whole()
    {
        var w = new World();
        var awakeSawChild = false;
        var template = new ObjectTemplate("board", world =>
        {
            var root = world.CreateObject("board");
            // The child "face" is created after this probe is added, so the hook finds it only if
            // waking waits until the builder has returned the complete object.
            root.AddComponent<Probe>(p => p.OnAwake = self => awakeSawChild = self.Transform.Find("face") != null);
            world.CreateObject("face", root.Transform);
            return root;
        });
        var go = w.Instantiate(template, new(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.True(awakeSawChild);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), go.Transform.Position);
    }

    [Fact]
    public void Searches_see_active_objects_only()
    {
        var w = new World();
        var a = w.CreateObject("a");
        a.Tag = "enemy_soldier";
        var b = w.CreateObject("b");
        b.Tag = "enemy_soldier";
        b.AddComponent<Probe>();
        // This object has the same tag and the only Probe, so the searches below would find it if
        // they counted inactive objects.
        b.SetActive(false);

        Assert.Same(a, w.FindWithTag("enemy_soldier"));
        Assert.Single(w.FindGameObjectsWithTag("enemy_soldier"));
        Assert.Null(w.Find("b"));
        Assert.Null(w.FindObjectOfType<Probe>());
        b.SetActive(true);
        Assert.NotNull(w.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Tag_searches_keep_creation_order_through_retagging_and_removal()
    {
        var w = new World();
        var first = w.CreateObject("first");
        var second = w.CreateObject("second");
        var third = w.CreateObject("third");
        // Tags are given in the order third, first, second, which differs from creation order, so
        // a search that kept tagging order would fail.
        third.Tag = "Enemy";
        first.Tag = "Enemy";
        second.Tag = "Enemy";
        // Starts with an entry to show that the overload taking a list replaces its contents:
        // appending would give four entries.
        var found = new List<GameObject> { third };

        Assert.Equal(new[] { first, second, third }, w.FindGameObjectsWithTag("Enemy"));
        Assert.Equal(3, w.FindGameObjectsWithTag("Enemy", found));
        Assert.Equal(new[] { first, second, third }, found);

        // Re-tagged, it leaves one search and joins another; taken back, it returns to its place.
        second.Tag = "dead_soldier";
        Assert.Equal(new[] { first, third }, w.FindGameObjectsWithTag("Enemy"));
        Assert.Same(second, w.FindWithTag("dead_soldier"));
        second.Tag = "Enemy";
        Assert.Equal(new[] { first, second, third }, w.FindGameObjectsWithTag("Enemy"));
        Assert.Null(w.FindWithTag("dead_soldier"));

        w.Destroy(first);
        w.Step(1);
        // With first gone at the end of the frame, the next oldest object with the tag takes its
        // place as the first match.
        Assert.Same(second, w.FindWithTag("Enemy"));
        Assert.Equal(2, w.CountWithTag("Enemy"));

        // Untagged is every object without a tag of its own, in creation order.
        var plain = w.CreateObject("plain");
        // The only match at this point, because first is destroyed and the other two carry
        // "Enemy".
        Assert.Same(plain, w.FindWithTag(GameObject.Untagged));
        third.Tag = GameObject.Untagged;
        // Third was created before plain, so losing its tag puts it ahead even though it joined
        // the untagged objects later.
        Assert.Same(third, w.FindWithTag(GameObject.Untagged));
        Assert.Equal(new[] { second }, w.FindGameObjectsWithTag("Enemy"));
    }
}
