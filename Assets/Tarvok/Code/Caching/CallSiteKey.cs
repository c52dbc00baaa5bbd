namespace Tarvok;

/// <summary>A key, typically the calling object, together with one source location; equal when all three parts are equal.</summary>
public readonly record struct CallSiteKey(object? Key, string FilePath, int Line);
