using Framework;

/// <summary>The social-network account; absent: never signed in.</summary>
public sealed class FaceBookSubSystem : GlobalSystem<FaceBookSubSystem>;
