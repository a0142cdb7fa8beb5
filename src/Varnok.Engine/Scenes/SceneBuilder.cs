namespace Varnok.Engine;

/// <summary>Handed to a scene's build function: creates the scene's root objects. They wake when the build returns.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>A new, empty root object.</summary>
    public GameObject Root(string name) => new(name);

    /// <summary>A root object whose transform is a subclass (a canvas's rect transform).</summary>
    public GameObject Root<TTransform>(string name) where TTransform : Transform, new() => GameObject.CreateWith<TTransform>(name);

    /// <summary>Instantiates a template as a root of the scene.</summary>
    public GameObject Add(Prefab template) => template.Instantiate(null);
}
