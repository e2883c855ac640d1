/*
 * Checks how targets turn hits into points, and how human targets tilt, recover and end. Board
 * builds two scoring zones, and MakeHuman puts that board on a pivot with a leg beside it and a
 * frozen pillar. Most tests send a hit record to a wooden body, which reaches the target through
 * the items given to SetTargetItems, and then read the points from a recording score. Timed tests
 * step the host by 0.02 s a frame, so frame counts stand for phases of the tilt.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

public sealed class TargetTests : IDisposable
{
    /// <summary>
    /// Leaves out AddHitScore, so that call falls back to the interface's own default body; the
    /// tests using this class see the points alone.
    /// </summary>
    private sealed class Score : ILevelScorePoints
    {
        public readonly List<int> Added = [];
        public void AddCurrentScore(int deltaValue) => Added.Add(deltaValue);
    }

    private readonly HeadlessHost _host = new(frameSeconds: 0.02);
    private readonly Score _score = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A board at z = 5 facing the shooter, with a bull's-eye circle (radius 0.5, 10 points) listed before an ellipse
    /// (2 wide, 1 high, 5 points) around it.
    /// </summary>
    private (SceneObject board, BaseTargetScoreItem[] zones) Board(Transform? parent = null)
    {
        var board = new SceneObject("board", parent);
        board.Transform.Position = new Vector3(0f, 1f, 5f);
        var eye = new SceneObject("Zone_0", board.Transform).AddComponent<TargetScoreCircleItem>();
        eye.SetCircle(Vector3.Zero, 0.5f);
        eye.SetHitScore(10);
        var ring = new SceneObject("Zone_1", board.Transform).AddComponent<TargetScoreEllipseItem>();
        ring.SetEllipse(Vector3.Zero, 2f, 1f);
        ring.SetHitScore(5);
        return (board, [eye, ring]);
    }

    /// <summary>
    /// Takes a point relative to the board's centre to the world: (0.3, 0.3) becomes (0.3, 1.3, 5).
    /// </summary>
    private static Vector3 OnBoard(float x, float y, float z = 0f) => new(x, 1f + y, 5f + z);

    /// <summary>
    /// The circle holds (0.3, 0.3), which is 0.42 from its centre. The ellipse has half-axes 2 and
    /// 1, so (1.5, 0.8) gives 0.5625 + 0.64 = 1.2 and lies outside, though each coordinate alone
    /// would fit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10)]
    [InlineData(0.5f, 0f, 0f, 10)]
    [InlineData(0.3f, 0.3f, 0f, 10)]
    [InlineData(0.2f, -0.2f, 40f, 10)]
    [InlineData(0.2f, 0.2f, -3f, 10)]
    [InlineData(1.5f, 0f, 0f, 5)]
    [InlineData(0f, 1f, 0f, 5)]
    [InlineData(-2f, 0f, 0f, 5)]
    [InlineData(0f, 1.01f, 0f, 0)]
    [InlineData(1.5f, 0.8f, 0f, 0)]
    [InlineData(2.1f, 0f, 0f, 0)]
    public void A_hit_point_scores_the_first_zone_holding_it_rim_included_depth_ignored(float x, float y, float z, int expected)
    {
        var (board, zones) = Board();
        var target = board.AddComponent<TargetInteractiveItem>();
        // No hittable items are given, because the lookup is called directly and nothing is shot.
        target.SetTargetItems([], zones);

        Assert.Equal(expected, target.CheckHitScore(OnBoard(x, y, z)));
    }

    /// <summary>
    /// The zone keeps its default outline, and the rows fit a radius of 1 doubled along X: 1.8 / 2
    /// = 0.9 is inside, 2.1 / 2 = 1.05 is outside, and Y is unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0f, true)]
    [InlineData(0f, 0.9f, true)]
    [InlineData(0f, 1.2f, false)]
    [InlineData(2.1f, 0f, false)]
    public void A_stretched_zone_stretches_its_outline(float x, float y, bool inside)
    {
        var zone = new SceneObject("zone").AddComponent<TargetScoreCircleItem>();
        zone.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        Assert.Equal(inside, zone.CheckPointInside(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void Only_a_scoring_lookup_writes_the_score_line()
    {
        var (board, zones) = Board();
        var target = board.AddComponent<TargetInteractiveItem>();
        target.SetTargetItems([], zones);
        var lines = new List<string>();
        void OnLog(string message, string _, LogType __) => lines.Add(message);
        Debug.LogMessageReceived += OnLog;
        try
        {
            target.CheckHitScore(OnBoard(5f, 5f));
            target.CheckHitScore(OnBoard(1f, 0f));
        }
        finally
        {
            // The log event is shared, so the handler is removed even when a lookup throws;
            // otherwise it would go on receiving messages from later tests.
            Debug.LogMessageReceived -= OnLog;
        }

        Assert.Equal(["BaseTargetHittableItem -> CheckHitScore ->  score = 5"], lines);
    }

    [Fact]
    public void A_plain_target_scores_its_killing_hit_once_and_then_nothing()
    {
        var (board, zones) = Board();
        var body = board.AddComponent<WoodHittableItem>();
        body.SetAuthored(strength: 10f, health: 10f);
        var target = board.AddComponent<TargetInteractiveItem>();
        target.SetTargetItems([body], zones);
        target.SetLevelScore(_score);
        _host.Step();

        // With 10 health and these damages, the first hit scores 10, the second misses the zones,
        // the third kills and still scores 5, and the last falls on a dead target and adds
        // nothing.
        body.SetHitData(HitRecords.Hit(body, 10f, 3f, OnBoard(0f, 0f)));
        body.SetHitData(HitRecords.Hit(body, 10f, 3f, OnBoard(5f, 5f)));
        body.SetHitData(HitRecords.Hit(body, 10f, 30f, OnBoard(1f, 0f)));
        body.SetHitData(HitRecords.Hit(body, 10f, 30f, OnBoard(0f, 0f)));

        Assert.Equal([10, 5], _score.Added);
        Assert.False(target.IsActive);
    }

    /// <summary>Records what a target tells of its hits, as the level score hears it.</summary>
    private sealed class MarkingScore : ILevelScorePoints
    {
        public readonly List<string> Hits = [];

        /// <summary>
        /// Records a bare number, so a target that reported one hit through both methods would add
        /// a second entry and fail the comparison.
        /// </summary>
        public void AddCurrentScore(int deltaValue) => Hits.Add($"{deltaValue}");

        public void AddHitScore(int deltaValue, Vector3 hitPoint, EHitMark mark) => Hits.Add($"{deltaValue} {mark} at {hitPoint.X:0.#},{hitPoint.Y:0.#}");
    }

    /// <summary>
    /// A body health of 100 against 1 damage keeps the target alive, so the mark depends on the
    /// zone and the kind of target and not on a kill.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, "10 BULLSEYE at 0,1")]   // the board's best zone
    [InlineData(false, 1.5f, 0f, "5 NONE at 1.5,1")]
    [InlineData(true, 0f, 0f, "10 HEADSHOT at 0,1")]    // a figure's best zone is its head
    [InlineData(true, 1.5f, 0f, "5 NONE at 1.5,1")]
    public void A_scoring_hit_hands_the_score_its_place_and_a_mark_for_the_best_zone(bool human, float x, float y, string expected)
    {
        var score = new MarkingScore();
        var (board, zones) = Board();
        var body = board.AddComponent<WoodHittableItem>();
        body.SetAuthored(strength: 10f, health: 100f);
        BaseTargetInteractiveItem target = human ? board.AddComponent<HumanTargetInteractiveItem>() : board.AddComponent<TargetInteractiveItem>();
        target.SetTargetItems([body], zones);
        target.SetLevelScore(score);
        _host.Step();

        body.SetHitData(HitRecords.Hit(body, 10f, 1f, OnBoard(x, y)));

        Assert.Equal([expected], score.Hits);
    }

    /// <summary>
    /// The same zone and the same 10 points that earn a mark beside a lower zone earn NONE here: a
    /// best zone needs another to compare with.
    /// </summary>
    [Fact]
    public void A_target_with_a_single_zone_has_no_best_hit_to_mark()
    {
        var score = new MarkingScore();
        var (board, zones) = Board();
        var body = board.AddComponent<WoodHittableItem>();
        body.SetAuthored(strength: 10f, health: 100f);
        var target = board.AddComponent<TargetInteractiveItem>();
        target.SetTargetItems([body], [zones[0]]);
        target.SetLevelScore(score);
        _host.Step();

        body.SetHitData(HitRecords.Hit(body, 10f, 1f, OnBoard(0f, 0f)));

        Assert.Equal(["10 NONE at 0,1"], score.Hits);
    }

    private sealed class Human
    {
        public required HumanTargetInteractiveItem Target;
        public required WoodHittableItem Body;
        public required WoodHittableItem Leg;
        public required WoodHittableItem Pillar;
        public required Transform Pivot;

        /// <summary>
        /// Euler angles may report -90 as 270, so values over 180 have 360 taken off. Rounding to
        /// one decimal lets tests compare with exact values.
        /// </summary>
        public float Tilt => MathF.Round(Pivot.LocalEulerAngles.X is var x && x > 180f ? x - 360f : x, 1);
    }

    /// <summary>Down in 0.5 s, 1 s down, up in 0.25 s; the pillar starts frozen.</summary>
    private Human MakeHuman(bool oneChance = false)
    {
        var root = new SceneObject("human");
        var pillar = new SceneObject("pillar", root.Transform).AddComponent<WoodHittableItem>();
        pillar.SetAuthored(10f, 10f);
        pillar.SetBody(pillar.SceneObject.AddComponent<Rigidbody>());
        pillar.SceneObject.AddComponent<BoxCollider>();
        // Freezing the pillar gives a later test something to detect: its body turns non-kinematic
        // when the target lets it go.
        pillar.SetPhysicsActive(false);
        var pivot = new SceneObject("Pivot", root.Transform);
        // Board and leg hang under the pivot and turn with it, while the pillar hangs under the
        // root and stays upright.
        var (board, zones) = Board(pivot.Transform);
        var body = board.AddComponent<WoodHittableItem>();
        body.SetAuthored(10f, 10f);
        var leg = new SceneObject("leg", pivot.Transform).AddComponent<WoodHittableItem>();
        leg.SetAuthored(10f, 10f);
        var target = root.AddComponent<HumanTargetInteractiveItem>();
        target.SetTargetItems([body], zones);
        target.SetHumanItems(pillar, [leg], pivot.Transform);
        target.SetTilt(new Vector3(-90f, 0f, 0f), isOneChance: oneChance);
        target.SetLevelScore(_score);
        _host.Step();
        return new Human { Target = target, Body = body, Leg = leg, Pillar = pillar, Pivot = pivot.Transform };
    }

    /// <summary>
    /// Aims at the item's own position, which follows the tilt. For the body that is the centre of
    /// the bull's-eye, so the hit is worth 10 in any pose.
    /// </summary>
    private static void Shoot(WoodHittableItem item, float damage = 1f) =>
        item.SetHitData(HitRecords.Hit(item, 10f, damage, item.Transform.Position));

    /// <summary>
    /// After 30 frames, 0.6 s, the 0.5 s fall is over. At 70 frames, 1.4 s, the target is still
    /// down, as it rises from 1.5 s; at 90 frames, 1.8 s, it has been up since 1.75 s.
    /// </summary>
    [Fact]
    public void A_hit_human_target_tilts_down_stays_a_second_and_comes_back_up()
    {
        var human = MakeHuman();

        Shoot(human.Body);
        _host.Step(30);
        Assert.Equal(-90f, human.Tilt);
        _host.Step(40);
        Assert.Equal(-90f, human.Tilt);
        _host.Step(20);

        Assert.Equal(0f, human.Tilt);
        Assert.Equal([10], _score.Added);
    }

    [Fact]
    public void Each_hit_on_a_human_target_scores_and_restarts_the_tilt_from_where_it_is()
    {
        var human = MakeHuman();
        Shoot(human.Body);
        // 81 frames are 1.62 s, about halfway through the rise from 1.5 s to 1.75 s.
        _host.Step(75 + 6);
        var midway = human.Tilt;
        Assert.InRange(midway, -89f, -1f);

        Shoot(human.Body);
        _host.Step(1);
        // One frame later the target may only be lower than it was; a tilt restarted from upright
        // would jump above the midway angle.
        Assert.InRange(human.Tilt, -90f, midway);
        _host.Step(29);

        Assert.Equal(-90f, human.Tilt);
        Assert.Equal([10, 10], _score.Added);
    }

    /// <summary>
    /// An offset of 3 lies beyond the ellipse's half-width of 2, so that hit touches the body but
    /// scores nothing. It clears only the one-chance target.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(false, 3f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 3f, true)]
    public void A_human_target_is_cleared_by_a_scoring_hit_and_a_one_chance_one_by_any_hit(bool oneChance, float offZone, bool cleared)
    {
        var human = MakeHuman(oneChance);

        human.Body.SetHitData(HitRecords.Hit(human.Body, 10f, 1f, human.Body.Transform.Position + new Vector3(offZone, 0f, 0f)));

        Assert.Equal(cleared, human.Target.IsCleared);
    }

    [Fact]
    public void A_one_chance_target_scores_its_first_hit_only_and_stays_down()
    {
        var human = MakeHuman(oneChance: true);

        Shoot(human.Body);
        _host.Step(40);
        Shoot(human.Body);
        // 4 s is more than twice the full 1.75 s cycle, so a target that meant to rise would have
        // done so.
        _host.Step(200);

        Assert.Equal([10], _score.Added);
        Assert.Equal(-90f, human.Tilt);
        Assert.True(human.Target.IsHitted);
    }

    /// <summary>
    /// Damage 50 against 10 health kills the chosen part at once. A lost body scores its own hit
    /// and drops the target, a lost leg or pillar leaves it upright and scoreless, and only a lost
    /// pillar is not set free.
    /// </summary>
    [Theory]
    [InlineData("body", -90f, true)]
    [InlineData("leg", 0f, true)]
    [InlineData("pillar", 0f, false)]
    public void Losing_a_body_leg_or_pillar_ends_the_target_and_only_the_body_drops_it(string lost, float tilt, bool pillarFreed)
    {
        var human = MakeHuman();
        var item = lost switch { "body" => human.Body, "leg" => human.Leg, _ => human.Pillar };

        Shoot(item, damage: 50f);
        _host.Step(200);
        // Aimed at the body of a target that has ended: it must neither score nor start another
        // tilt, and the wait after it gives a wrong tilt time to show.
        Shoot(human.Body);
        _host.Step(200);

        Assert.False(human.Target.IsActive);
        Assert.Equal(tilt, human.Tilt);
        Assert.Equal(pillarFreed, !human.Pillar.GetRigidbody()!.IsKinematic);
        Assert.Equal(lost == "body" ? [10] : [], _score.Added);
    }
}
