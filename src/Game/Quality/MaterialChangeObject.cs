using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Quality;

/// <summary>A scene object whose renderer gets another material on a lower quality level.</summary>
public class MaterialChangeObject
{
    public SceneObject changeObject;
    public Material material;
}
