namespace Dunmarch.LocalServer.Net;

/// <summary>How a WebSocket upgrade ended: accepted or answered 400, and the bytes read past the request.</summary>
public readonly record struct UpgradeResult(bool Accepted, byte[] ReadAhead);
