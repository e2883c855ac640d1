/*
 * Pins how an animation clip turns a time into values and what data it refuses to load. Clips come
 * either from the fluent builder or from `AnimationClipData`, the form that goes to and from JSON,
 * and are then sampled through `CurveAt(...).Evaluate(time)`. A sample has four components:
 * positions are read from X here, rotations from all four as a quaternion. No host or scene runs
 * and the tests share no state, so each can be read and changed alone.
 */
using System.Numerics;
using System.Text.Json;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    // Keys 0 → 0, 1 → 10, 2 → 20, all with one interpolation: shows each segment shape.
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 15f)]
    [InlineData(CurveInterpolation.EaseInOut, 0.25f, 1.5625f)]
    [InlineData(CurveInterpolation.EaseInOut, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 3.75f)]      // flat start, then the slope of the middle key
    [InlineData(CurveInterpolation.Smooth, 1.5f, 16.25f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    [InlineData(CurveInterpolation.Constant, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Constant, 1f, 10f)]
    [InlineData(CurveInterpolation.Linear, 2.5f, 20f)]       // past the last key holds it
    public void CurveInterpolatesEachSegmentByItsKeysMode(CurveInterpolation mode, float time, float expected)
    {
        // The keys are added out of time order (2, 0, 1), so the expected values also depend on
        // the clip putting them in order. The length of 3 leaves room after the last key for the
        // sample at 2.5.
        var clip = new AnimationClipBuilder("Ramp", 3f)
            .Position("M", 2f, new Vector3(20, 0, 0), mode)
            .Position("M", 0f, Vector3.Zero, mode)
            .Position("M", 1f, new Vector3(10, 0, 0), mode)
            .Build();

        Assert.Equal(expected, clip.CurveAt(0).Evaluate(time).X, 4);
    }

    /// <summary>
    /// At the midpoint these three modes weigh both keys equally, so one expected rotation serves
    /// them all. Constant would still hold the first key there.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear)]
    [InlineData(CurveInterpolation.Smooth)]
    [InlineData(CurveInterpolation.EaseInOut)]
    public void RotationKeysTurnTheShortWayAndStayNormalized(CurveInterpolation mode)
    {
        // 270 degrees forward is 90 degrees back, so the short way passes through -45 at half
        // time. As a quaternion the second key is about (0, 0.707, 0, -0.707), whose dot product
        // with the identity is negative; blended without a sign flip, the turn would pass through
        // 135 instead.
        var clip = new AnimationClipBuilder("Turn", 1f)
            .Euler("", 0f, Vector3.Zero, mode)
            .Euler("", 1f, new Vector3(0, 270, 0), mode)
            .Build();

        var halfway = clip.CurveAt(0).Evaluate(0.5f);

        // A plain average of the two keys has a length of about 0.92, so this fails if the blend
        // is not normalized.
        Assert.Equal(1f, halfway.Length(), 4);
        var rotation = new Quaternion(halfway.X, halfway.Y, halfway.Z, halfway.W);
        AnimationKit.AssertNear(MathUtil.Euler(0, -45, 0), rotation);
    }

    [Fact]
    public void LoopingClipWrapsItsTimeAndAClipThatDoesNotLoopHoldsItsEnd()
    {
        var looping = new AnimationClipBuilder("Loop", 2f).Loop().Build();
        var once = new AnimationClipBuilder("Once", 2f).Build();

        // 4.5 s is two full cycles of 2 s and 0.5 s into the third; without looping the time is
        // clamped to 0..2 instead.
        Assert.Equal(0.5f, looping.ClipTime(4.5), 4);
        Assert.Equal(2f, once.ClipTime(4.5));
        Assert.Equal(0f, once.ClipTime(-1));
    }

    [Fact]
    public void ClipSurvivesAJsonRoundTrip()
    {
        // Mixes the three properties, explicit and default interpolation, and events with string
        // and float arguments, so that a field dropped on the way shows up in a comparison below.
        var clip = new AnimationClipBuilder("Shoot", 0.3f)
            .Position("Model/Slide", 0f, Vector3.Zero, CurveInterpolation.Smooth)
            .Position("Model/Slide", 0.1f, new Vector3(0, 0, -0.05f))
            .Euler("Model", 0.2f, new Vector3(-10, 0, 0), CurveInterpolation.EaseInOut)
            .Scale("Model", 0f, Vector3.One)
            .Event(0.05f, "InvokeStringCallback", "aim_out")
            .Event(0.1f, "InvokeFloatCallback", 0.25f)
            .Build();

        var json = JsonSerializer.Serialize(clip.ToData());
        var back = AnimationClip.FromData(JsonSerializer.Deserialize<AnimationClipData>(json)!);

        // The property must be stored by name, not as a number. The serializer gets no options, so
        // that has to come from the data types themselves.
        Assert.Contains("\"Property\":\"Position\"", json);
        Assert.Equal(clip.Length, back.Length);
        Assert.Equal(clip.Events, back.Events);
        Assert.Equal(clip.CurveCount, back.CurveCount);
        for (var c = 0; c < clip.CurveCount; c++)
        {
            Assert.Equal(clip.CurveAt(c).Path, back.CurveAt(c).Path);
            // For the slide's two keys at 0 and 0.1 these times fall on a key, between keys, on
            // the last key and past it. The comparison has no tolerance, so key values must come
            // back unchanged.
            foreach (var time in new[] { 0f, 0.03f, 0.1f, 0.25f })
            {
                Assert.Equal(clip.CurveAt(c).Evaluate(time), back.CurveAt(c).Evaluate(time));
            }
        }
    }

    [Fact]
    public void HandWrittenJsonTakesEulerRotationKeys()
    {
        // Three numbers in a Rotation key are Euler angles in degrees, which loading turns into a
        // quaternion. The event sits exactly at the clip's length, which is still allowed.
        const string json = """
            { "Name": "Aim", "Length": 0.5, "Loop": true,
              "Curves": [ { "Path": "Model", "Property": "Rotation",
                            "Keys": [ { "Time": 0, "Value": [0, 90, 0], "Interpolation": "EaseInOut" } ] } ],
              "Events": [ { "Time": 0.5, "FunctionName": "InvokeIntCallback", "IntParameter": 3 } ] }
            """;

        var clip = AnimationClip.FromData(JsonSerializer.Deserialize<AnimationClipData>(json)!);

        Assert.True(clip.Loop);
        Assert.True(clip.Animates("Model", AnimationProperty.Rotation));
        var key = clip.CurveAt(0).Evaluate(0f);
        AnimationKit.AssertNear(MathUtil.Euler(0, 90, 0), new Quaternion(key.X, key.Y, key.Z, key.W));
        Assert.Equal(new AnimationEvent(0.5f, "InvokeIntCallback", intParameter: 3), Assert.Single(clip.Events));
    }

    [Theory]
    [InlineData("zero length", "Length must be a positive")]
    [InlineData("key past the end", "Curves[0] (Model Position): Keys[1]: Time 2")]
    [InlineData("two keys at one time", "a second key at time 0")]
    [InlineData("rotation with two values", "3 Euler angles or 4 quaternion components, not 2")]
    [InlineData("position with four values", "a Position Value has 3 components, not 4")]
    [InlineData("not a number", "Value holds NaN")]
    [InlineData("no keys", "Keys is empty")]
    [InlineData("same channel twice", "a second curve for the same channel")]
    [InlineData("event without name", "Events[0]: FunctionName is empty")]
    [InlineData("event past the end", "Events[0] (Fire): Time 1.5 is outside")]
    public void InvalidDataIsRefusedWithTheFieldNamed(string fault, string message)
    {
        // Valid as it stands, so the one change made below is what causes the refusal. The curve
        // sets no property and counts as Position, as the expected messages show.
        var data = new AnimationClipData
        {
            Name = "Broken",
            Length = 1f,
            Curves = [new AnimationCurveData { Path = "Model", Keys = [new() { Time = 0f, Value = [0, 0, 0] }, new() { Time = 1f, Value = [1, 0, 0] }] }],
        };
        var keys = data.Curves[0].Keys;
        switch (fault)
        {
            // The key at time 1 now lies past the end as well, yet the message has to name the
            // length, the cause.
            case "zero length": data.Length = 0f; break;
            case "key past the end": keys[1].Time = 2f; break;
            case "two keys at one time": keys[1].Time = 0f; break;
            case "rotation with two values": data.Curves[0].Property = AnimationProperty.Rotation; keys[0].Value = [0, 0]; break;
            case "position with four values": keys[0].Value = [0, 0, 0, 1]; break;
            case "not a number": keys[0].Value = [float.NaN, 0, 0]; break;
            case "no keys": keys.Clear(); break;
            // The added curve leaves its property at the default too, so path and property both
            // match the first curve's.
            case "same channel twice": data.Curves.Add(new AnimationCurveData { Path = "Model", Keys = [new() { Value = [0, 0, 0] }] }); break;
            case "event without name": data.Events.Add(new AnimationEvent(0f, "")); break;
            // Stands for "event past the end". A new fault name needs a case of its own, or it
            // ends up here with the wrong data.
            default: data.Events.Add(new AnimationEvent(1.5f, "Fire")); break;
        }

        var error = Assert.Throws<FormatException>(() => AnimationClip.FromData(data));

        // The message must name the clip as well as the field, so that a broken one can be found
        // among many.
        Assert.Contains("Clip 'Broken'", error.Message);
        Assert.Contains(message, error.Message);
    }
}
