namespace Ironshift.Game.Platform.AdNetworks;

/// <summary>What a shown video ends with when nobody closes it early.</summary>
public enum AdOutcome { Finished, Skipped, Failed }

/// <summary>
/// How one of our local ad networks behaves: whether its loads succeed, how long a load takes,
/// how a shown video ends and how long it plays (seconds of unscaled time).
/// </summary>
public sealed class AdNetworkSettings
{
    public bool Ready { get; set; } = true;
    public float LoadSeconds { get; set; } = 1f;
    public AdOutcome Outcome { get; set; } = AdOutcome.Finished;
    public float Seconds { get; set; } = 5f;

    public AdNetworkSettings Clone() => new() { Ready = Ready, LoadSeconds = LoadSeconds, Outcome = Outcome, Seconds = Seconds };

    public override string ToString() => $"ready={Ready} loadSeconds={LoadSeconds} outcome={Outcome} seconds={Seconds}";
}
