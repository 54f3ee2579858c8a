namespace Dunmarch.Model;

/// <summary>
/// The account's player on one server: its user id, name, avatar, level (counted from 0, as the profile counts it),
/// troops' power and when it last logged in (universal time).
/// </summary>
public sealed record ServerPlayerInfo(int ServerId, string UserId, string PlayerName, string PlayerAvatar, int PlayerLevel, int Power, DateTime LastLoginTime);
