namespace Quilla.Local.Server;

/// <summary>How the local game server is set up.</summary>
public sealed record GameServerOptions
{
    /// <summary>Where the state file lies: the player's data folder.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The API secret, the same setting the client enciphers with.</summary>
    public required string Secret { get; init; }

    public ServerContent Content { get; init; } = new();

    /// <summary>Where the announcements' pictures lie as PNG files; null serves none.</summary>
    public string? PictureFolder { get; init; }

    /// <summary>Where the activity schedules' files lie, one folder per id prefix; null names them bare.</summary>
    public string? ActivityFolder { get; init; }

    public TimeSpan AccessTokenLifetime { get; init; } = TimeSpan.FromHours(24);

    public TimeSpan RefreshTokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>The server's clock, in milliseconds since 1970 UTC.</summary>
    public Func<ulong> Clock { get; init; } =
        () => (ulong)DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
