using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Garage;

/// <summary>One stand of the showroom: where its truck stands, where the camera flies to and how it then circles.</summary>
public class CarStand
{
    /// <summary>Where the model stands; its parent object is the stand's visible platform.</summary>
    public Transform standPoint;
    /// <summary>Where the camera flies to.</summary>
    public Transform cameraPoint;
    /// <summary>The orbit's horizontal angle at this stand.</summary>
    public float cameraHorizontal;
    /// <summary>The orbit's offset at this stand.</summary>
    public Vector3 cameraOffset;
    /// <summary>The model created on the stand.</summary>
    public SceneObject carObject;

    /// <summary>The stand's visible platform (the stand point's parent), or none.</summary>
    public SceneObject platform => standPoint?.parent?.sceneObject;
}
