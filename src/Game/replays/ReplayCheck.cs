namespace Vellomar.Tamble.Game;

/// <summary>What a playback found: whether it ran as recorded, and if not where it first parted from the recording.</summary>
public sealed record ReplayCheck(bool Exact, int DivergedFrame, double DivergedSeconds, ReplayResult Expected, ReplayResult Actual, string Message);
