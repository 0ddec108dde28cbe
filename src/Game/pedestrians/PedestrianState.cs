namespace Ironshift.Game.Pedestrians;

/// <summary>What a person is doing: walking their walkway, waiting at a curb, running from danger, diving aside, lying, getting up, or going back to the walkway.</summary>
public enum PedestrianState : byte { Walk, Wait, Flee, Dive, Down, GetUp, Return }
