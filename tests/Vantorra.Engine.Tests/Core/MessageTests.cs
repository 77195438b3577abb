/*
 * Checks that messages sent by method name find the right handlers, convert their argument and
 * start routines. Make puts a Receiver and an Other on one object, the tests send to it, and the
 * handlers note what arrived. Handlers run during the send itself, so results can be read without
 * a step, except for the part of a routine after its first yield.
 */
using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Core;

public class MessageTests
{
    /// <summary>
    /// The handlers differ in access, parameter type and return type, and the text each one adds
    /// shows the value after conversion. Their names are the message names, so renaming one breaks
    /// the strings that the tests send.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public void game_is_ended() => Got.Add("ended");
        private void bullet_hit_score(int score) => Got.Add($"score {score}");
        public void set_speed(float v) => Got.Add($"speed {v}");
        public void named(string s) => Got.Add($"named {s}");
        public IEnumerator waiting() { Got.Add("routine started"); yield return null; Got.Add("routine resumed"); }
        public void boxed(object o) => Got.Add($"boxed {o.GetType().Name} {o}");
        public IEnumerator count_down(int from) { Got.Add($"count {from}"); yield return null; Got.Add($"count {from - 1}"); }
    }

    private sealed class Other : Behaviour
    {
        public int Ended;
        /// <summary>
        /// Shares its name with a handler in Receiver, so one message has two components to reach.
        /// </summary>
        public void game_is_ended() => Ended++;
    }

    private static (World, GameObject, Receiver, Other) Make()
    {
        var w = new World();
        var go = w.CreateObject("hud");
        return (w, go, go.AddComponent<Receiver>(), go.AddComponent<Other>());
    }

    [Fact]
    public void A_message_reaches_every_component_with_that_method()
    {
        var (_, go, r, o) = Make();
        go.SendMessage("game_is_ended");
        Assert.Equal(new[] { "ended" }, r.Got);
        Assert.Equal(1, o.Ended);
    }

    [Fact]
    public void Arguments_reach_private_handlers_and_convert_between_numbers()
    {
        var (_, go, r, _) = Make();
        go.SendMessage("bullet_hit_score", 7);
        go.SendMessage("set_speed", 2);          // int sent to a float parameter
        go.SendMessage<object>("named", "x");    // as the script console sends
        Assert.Equal(new[] { "score 7", "speed 2", "named x" }, r.Got);
    }

    [Fact]
    public void Every_kind_of_argument_is_handed_on_the_way_a_cast_would_hand_it()
    {
        var (w, go, r, o) = Make();
        go.SendMessage("bullet_hit_score", 7.9f);          // float to int: truncated
        go.SendMessage("set_speed", 2.5);                   // double to float
        go.SendMessage("boxed", 3);                         // an int boxed for an object parameter
        go.SendMessage<object>("bullet_hit_score", "12");   // the script console's text, converted
        go.SendMessage("bullet_hit_score");                 // no argument: the parameter's default
        go.SendMessage("game_is_ended", 5);                 // an argument a parameterless handler does without
        go.SendMessage("count_down", 3);                    // a timed routine with its argument
        // "count 3" is there before any step, because a routine handler runs up to its first yield
        // during the send.
        Assert.Equal(new[] { "score 7", "speed 2.5", "boxed Int32 3", "score 12", "score 0", "ended", "count 3" }, r.Got);
        Assert.Equal(1, o.Ended);
        w.Step(1);
        // The frame resumes the routine, which still holds its argument and reports 3 - 1.
        Assert.Equal("count 2", r.Got[^1]);
    }

    [Fact]
    public void A_missing_required_receiver_writes_one_log_line_and_an_optional_one_nothing()
    {
        var (w, go, _, _) = Make();
        // The optional send goes first, while the log is empty, so the single line counted later
        // can only come from the required one.
        go.SendMessage("no_handler", SendMessageOptions.DontRequireReceiver);
        Assert.Empty(w.Log.Recent);
        go.SendMessage("no_handler");
        Assert.Single(w.Log.Recent);
        Assert.Contains("no_handler", w.Log.Recent[0]);
    }

    [Fact]
    public void Inactive_objects_receive_nothing()
    {
        var (w, go, r, _) = Make();
        go.SetActive(false);
        go.SendMessage("game_is_ended");
        Assert.Empty(r.Got);
        // The default send requires a receiver, yet an inactive object is skipped without even the
        // log line for a missing one.
        Assert.Empty(w.Log.Recent);
    }

    [Fact]
    public void A_routine_handler_is_started_as_a_routine()
    {
        var (w, go, r, _) = Make();
        go.SendMessage("waiting");
        // The exact list shows that the routine has started but not gone past its yield. Only
        // calling the method, without starting its enumerator, would leave the list empty.
        Assert.Equal(new[] { "routine started" }, r.Got);
        w.Step(1);
        Assert.Equal(new[] { "routine started", "routine resumed" }, r.Got);
    }

    [Fact]
    public void Broadcast_reaches_children()
    {
        var w = new World();
        var root = w.CreateObject("root");
        var child = w.CreateObject("child", root.Transform).AddComponent<Receiver>();
        // The root has no Receiver itself, so the entry can only come from passing the message
        // down to the child.
        root.BroadcastMessage("game_is_ended");
        Assert.Equal(new[] { "ended" }, child.Got);
    }
}
