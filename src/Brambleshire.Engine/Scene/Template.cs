namespace Brambleshire.Engine.Scene;

/// <summary>
/// C# code that builds an object tree. <see cref="Build"/> receives a fresh, empty root object named
/// <see cref="Name"/> and fills it (rectangle, components, children), returning what the caller of
/// <see cref="Scene.Instantiate{T}"/> gets back, usually the root's main component. Every
/// instantiation runs the code again, so each copy's references point inside that copy.
/// </summary>
public sealed class Template<T>(string name, Func<GameObject, T> build) where T : class
{
    public string Name { get; } = name;

    internal T Build(GameObject root) => build(root);

    public T Instantiate(GameObject parent) => parent.Scene.Instantiate(this, parent);

    public T Instantiate(Scene scene) => scene.Instantiate(this, null);
}
