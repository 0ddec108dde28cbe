namespace Ironshift.Game.Traffic;

/// <summary>One entry of a path's node list: the node object and the speed set for it.</summary>
public readonly record struct NodeListClass(GameObject? Node, float Speed);
