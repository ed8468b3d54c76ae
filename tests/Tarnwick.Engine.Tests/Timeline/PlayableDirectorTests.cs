/*
 * Plays a small timeline in a fresh world and checks what a director does with its clock: tracks,
 * cues, wrap modes, pausing and key easing. Each test opens a World, builds a Moment in it, calls
 * Play and then moves time on with world.Frames in steps of 0.1 s. The results are read from the
 * wall's transform, the dust's active flag and the calls list, which the cue's listener fills.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.Engine.Tweening;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Timeline;

public sealed class PlayableDirectorTests
{
    private const float Frame = 0.1f;

    /// <summary>A wall that falls over in a second, a dust cloud shown from 0.5 s to 1.5 s and a call at 1 s.</summary>
    private sealed class Moment
    {
        public readonly SceneObject wall = new("Wall");
        public readonly SceneObject dust = new("Dust");
        public readonly PlayableDirector director;
        public readonly List<float> calls = new();

        /// <summary>
        /// Built after the World in each test, because it creates scene objects. The wrap mode is
        /// the one thing that varies between tests.
        /// </summary>
        public Moment(DirectorWrapMode wrap = DirectorWrapMode.None)
        {
            // Hidden at first, so that seeing the dust at 0.5 s proves the activation track
            // switched it on.
            dust.SetActive(false);
            director = new SceneObject("Timeline").AddComponent<PlayableDirector>();
            director.wrapMode = wrap;
            director.transformTracks.Add(new TransformTrack
            {
                target = wall,
                keys =
                {
                    new TransformKey { time = 0f, position = Vector3.Zero },
                    new TransformKey { time = 1f, position = new Vector3(0f, 0f, 2f), rotation = new Vector3(90f, 0f, 0f) },
                },
            });
            director.activationTracks.Add(new ActivationTrack { target = dust, spans = { new ActiveSpan { start = 0.5f, end = 1.5f } } });
            var cue = new TimelineCue { time = 1f };
            cue.calls.AddListener(() => calls.Add(director.time));
            director.cues.Add(cue);
        }
    }

    [Fact]
    public void Tracks_follow_the_clock_and_a_cue_fires_once_as_its_time_is_passed()
    {
        using var world = new World();
        var moment = new Moment();
        moment.director.Play();
        // The length is the latest end on the timeline: the wall and the cue end at 1 s, the dust
        // span at 1.5 s.
        Assert.Equal(1.5f, moment.director.length);

        world.Frames(5, Frame);
        Assert.Equal(1f, moment.wall.transform.localPosition.Z, 3);
        Assert.True(moment.dust.activeSelf);
        Assert.Empty(moment.calls);

        // Eleven frames in all reach about 1.1 s, so the cue check does not hang on whether ten
        // float steps of 0.1 add up to exactly 1.
        world.Frames(6, Frame);
        Assert.Equal(2f, moment.wall.transform.localPosition.Z, 3);
        Assert.Equal(90f, moment.wall.transform.localEulerAngles.X, 1);
        Assert.Single(moment.calls);

        // Now at about 2.1 s, beyond the length: the director has stopped and the wall keeps the
        // pose of its last key.
        world.Frames(10, Frame);
        Assert.False(moment.dust.activeSelf);
        Assert.Equal(PlayState.Stopped, moment.director.state);
        Assert.Single(moment.calls);
        Assert.Equal(2f, moment.wall.transform.localPosition.Z, 3);
    }

    [Fact]
    public void Play_while_playing_goes_on_and_play_after_the_end_starts_again()
    {
        using var world = new World();
        var moment = new Moment();
        moment.director.Play();
        world.Frames(5, Frame);
        // Had this second Play restarted the clock, six more frames would reach only 0.6 s and the
        // cue at 1 s would not have fired.
        moment.director.Play();
        world.Frames(6, Frame);
        Assert.Single(moment.calls);

        world.Frames(10, Frame);
        moment.director.Play();
        // No frame has run since Play, so Play itself must put the wall back to the pose at time
        // 0.
        Assert.Equal(0f, moment.wall.transform.localPosition.Z, 3);
        world.Frames(11, Frame);
        Assert.Equal(2, moment.calls.Count);
    }

    /// <summary>
    /// 26 frames are about 2.6 s. Holding passes the cue once, at 1 s; looping every 1.5 s passes
    /// it at 1 s and again at 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.Hold, PlayState.Playing, 1)]
    [InlineData(DirectorWrapMode.Loop, PlayState.Playing, 2)]
    public void Hold_stays_at_the_end_and_loop_starts_over(DirectorWrapMode wrap, PlayState after, int calls)
    {
        using var world = new World();
        var moment = new Moment(wrap);
        moment.director.Play();
        world.Frames(26, Frame);
        Assert.Equal(after, moment.director.state);
        Assert.Equal(calls, moment.calls.Count);
    }

    [Fact]
    public void It_plays_on_the_scaled_clock_and_a_pause_holds_it()
    {
        using var world = new World();
        var moment = new Moment();
        world.Time.timeScale = 0.5f;
        moment.director.Play();
        world.Frames(10, Frame);
        Assert.Equal(0.5f, moment.director.time, 3);

        moment.director.Pause();
        world.Frames(10, Frame);
        Assert.Equal(0.5f, moment.director.time, 3);
        moment.director.Play();
        // Two frames at half speed add 0.1 s to the held 0.5 s, so Play after a pause resumes and
        // does not rewind.
        world.Frames(2, Frame);
        Assert.Equal(0.6f, moment.director.time, 3);
    }

    [Fact]
    public void An_eased_key_shapes_the_way_to_it()
    {
        using var world = new World();
        var moment = new Moment();
        // The ease belongs to the key being approached. Halfway, InQuad gives 0.5² = 0.25 of the 2
        // units, so z is 0.5 where a linear key gives 1.
        moment.director.transformTracks[0].keys[1].ease = Ease.InQuad;
        moment.director.Play();
        world.Frames(5, Frame);
        Assert.Equal(0.5f, moment.wall.transform.localPosition.Z, 3);
    }
}
