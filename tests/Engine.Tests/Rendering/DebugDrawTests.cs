/*
 * Checks how many lines DebugDraw holds as the host steps, and that a wire box gets the right
 * edges. DebugDraw is static, so each test creates its own HeadlessHost and steps it before
 * reading LineCount or Lines.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Tests.Rendering;

public sealed class DebugDrawTests
{
    [Fact]
    public void Lines_LastOneFrame_UnlessGivenTime()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        host.Step();
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        DebugDraw.Ray(Vector3.Zero, Vector3.UnitZ, Color.Green, duration: 0.25f);
        Assert.Equal(2, DebugDraw.LineCount);

        host.Step();
        Assert.Equal(1, DebugDraw.LineCount);

        // The ray has already lasted 0.1 s; two more steps make 0.3 s, past its 0.25 s.
        host.Step(2);
        Assert.Equal(0, DebugDraw.LineCount);
    }

    [Fact]
    public void Lines_NeverPileUpInRunsThatDoNotDraw()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            host.Step();
            DebugDraw.WireSphere(Vector3.Zero, 1f, Color.White);
        }

        // One sphere is 96 lines, so just the last step's sphere is left; without clearing, 1000
        // spheres would make 96,000.
        Assert.Equal(3 * 32, DebugDraw.LineCount);
    }

    [Fact]
    public void WireBox_DrawsTheTwelveEdgesOfTheRotatedBox()
    {
        using var host = new HeadlessHost();
        host.Step();
        var rotation = MathUtil.Euler(0f, 90f, 0f);

        DebugDraw.WireBox(new Vector3(5f, 0f, 0f), new Vector3(2f, 1f, 4f), rotation, Color.Yellow);

        var lines = DebugDraw.Lines;
        Assert.Equal(12, lines.Length);
        var total = 0f;
        var maxX = float.MinValue;
        foreach (var line in lines)
        {
            total += Vector3.Distance(line.From, line.To);
            maxX = MathF.Max(maxX, MathF.Max(line.From.X, line.To.X));
        }
        // Each side length belongs to four parallel edges: 4 * 7 = 28.
        Assert.Equal(4f * (2f + 1f + 4f), total, 3);
        // The 4-long side now runs along X.
        Assert.Equal(7f, maxX, 4);
    }
}
