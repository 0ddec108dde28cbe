/*
 * Tests coroutine waits, delayed calls by name, and how long a key press lasts, by stepping the
 * engine a set number of frames. Runner writes a word to its list after each wait, so the list
 * shows how far a routine has come and in what order. The frame counts fit steps of a sixtieth of
 * a second and leave a small margin around each delay.
 */
using System.Collections;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class TimingTests : EngineFixture
{
    sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public IEnumerator Waits()
        {
            Log.Add("start");
            yield return null;
            Log.Add("next frame");
            yield return new WaitForSeconds(1f);
            Log.Add("1s game");
            yield return new WaitForSecondsRealtime(0.5f);
            Log.Add("0.5s real");
            yield return WaitForFixedUpdate.Instance;
            Log.Add("fixed");
            yield return Nested();
            Log.Add("after nested");
        }
        /// <summary>
        /// Yielding this enumerator makes the outer routine wait until it ends, which is why
        /// "nested" comes before "after nested".
        /// </summary>
        IEnumerator Nested() { yield return null; Log.Add("nested"); }
        /// <summary>
        /// Reached only through Invoke with the string "Later", so renaming it means changing those
        /// strings too.
        /// </summary>
        void Later() => Log.Add("invoked");
    }

    [Fact]
    public void Routines_wait_as_asked_and_game_time_freezes_at_time_scale_zero()
    {
        Runner r = null!;
        LoadScene("s", _ => r = new GameObject("r").AddComponent<Runner>());
        r.StartCoroutine(r.Waits());
        // StartCoroutine runs the body up to its first yield at once, before a frame has passed.
        Assert.Equal(new[] { "start" }, r.Log);
        Frames(1);
        Assert.Equal("next frame", r.Log[^1]);
        Time.TimeScale = 0f;
        // Two seconds' worth of frames, twice the wait, yet game time stands still at scale zero.
        Frames(120);
        Assert.Equal("next frame", r.Log[^1]);
        Time.TimeScale = 1f;
        Frames(61);
        Assert.Equal("1s game", r.Log[^1]);
        Time.TimeScale = 0f; // real-time waits go on
        Frames(31);
        Assert.Equal("0.5s real", r.Log[^1]);
        Time.TimeScale = 1f;
        Frames(3);
        // The full list also proves that no step ran twice.
        Assert.Equal(new[] { "start", "next frame", "1s game", "0.5s real", "fixed", "nested", "after nested" }, r.Log);
    }

    [Fact]
    public void Routines_and_invokes_stop_with_their_object()
    {
        Runner r = null!;
        LoadScene("s", _ => r = new GameObject("r").AddComponent<Runner>());
        r.StartCoroutine(r.Waits());
        r.Invoke("Later", 0.5f);
        Frames(1);
        r.GameObject.SetActive(false);
        // Long enough for both the 1 s wait and the 0.5 s call to have come due, had they
        // survived.
        Frames(200);
        Assert.DoesNotContain("1s game", r.Log);
        Assert.DoesNotContain("invoked", r.Log);
    }

    [Fact]
    public void Invoke_calls_a_private_method_by_name_after_the_delay()
    {
        Runner r = null!;
        LoadScene("s", _ => r = new GameObject("r").AddComponent<Runner>());
        r.Invoke("Later", 0.5f);
        // 25 frames are about 0.42 s, short of the delay; ten more make 0.58 s, past it.
        Frames(25);
        Assert.DoesNotContain("invoked", r.Log);
        Frames(10);
        Assert.Contains("invoked", r.Log);
    }

    [Fact]
    public void A_tapped_key_is_down_for_exactly_one_frame()
    {
        LoadScene("s", _ => { });
        // The tap takes effect in the next frame. Input is written twice because the bare name
        // means the namespace here.
        Input.Input.TapKey(Key.E);
        Frames(1);
        Assert.True(Input.Input.GetKeyDown(Key.E));
        Frames(1);
        Assert.False(Input.Input.GetKey(Key.E));
        // Unlike a tap, a script key stays held until it is set to false; by the third frame it is
        // held but no longer newly down.
        Input.Input.SetScriptKey(Key.W, true);
        Frames(3);
        Assert.True(Input.Input.GetKey(Key.W));
        Assert.False(Input.Input.GetKeyDown(Key.W));
        Assert.True(Input.Input.GetAxisRaw("Vertical") > 0.99f);
    }
}
