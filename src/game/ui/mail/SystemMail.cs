using KestSDK.Network.API.Protocol;

/// <summary>One mail from the server and its place in the last list reply.</summary>
public sealed record SystemMail(Mail Mail, int Order);
