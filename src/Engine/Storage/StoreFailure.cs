namespace Ironshift.Engine.Storage;

/// <summary>A save of the key-value store that did not reach the disk: where, why (in a few words) and the error.</summary>
public sealed record StoreFailure(string Path, string Folder, string Reason, Exception Error);
