namespace DinoPlay.Platform.Scene;

/// <summary>One entry of the build list: a scene's name and the code that builds its nodes.</summary>
/// <remarks>A builder creates nodes with <see cref="World.CreateNode"/>, adds components and sets the public fields of
/// scripts, exactly what a scene editor would have saved. No lifecycle call happens while it runs.</remarks>
public sealed record SceneDefinition(string Name, Action<World> Build);
