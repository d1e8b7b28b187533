using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Cab;

/// <summary>
/// The driver: a low-poly figure on a skeleton of transforms (hips, spine, chest, neck, head, arms with upper arm,
/// forearm, hand and fingers, legs with thigh, shin and foot), one rigid mesh per bone. It faces +z with its origin
/// at the hips; the eye is 0.7 m above and 5 cm ahead of them. At rest the knees and elbows are bent forwards, so
/// a chain solved without a hint still bends the right way.
/// </summary>
public static class DriverFigure
{
    public const float EyeHeight = 0.7f, EyeForward = 0.05f;
    public const float UpperArm = 0.33f, Forearm = 0.3f, Thigh = 0.44f, Shin = 0.44f;

    static readonly Color Skin = new(0.86f, 0.66f, 0.52f);
    static readonly Color Hair = new(0.2f, 0.13f, 0.08f);
    static readonly Color Shirt = new(0.2f, 0.36f, 0.62f);
    static readonly Color ShirtDark = new(0.14f, 0.25f, 0.45f);
    static readonly Color Trousers = new(0.17f, 0.18f, 0.2f);
    static readonly Color Boots = new(0.12f, 0.08f, 0.05f);
    static readonly Color Eyes = new(0.1f, 0.08f, 0.07f);
    static readonly Color Lips = new(0.62f, 0.36f, 0.32f);

    public sealed class Parts
    {
        public SceneObject root;
        public Transform[] bones;
        public Transform leftFingers, rightFingers;
    }

    /// <summary>Builds the figure under <paramref name="parent"/> with its hips at <paramref name="hips"/>.</summary>
    public static Parts Build(SceneObject parent, Vector3 hips, Material material)
    {
        int hidden = HiddenInCabLayer();
        var root = Template.Child(parent, "Driver", hips);
        var bones = new Transform[(int)HumanBodyBones.Count];
        Transform Bone(HumanBodyBones id, Transform parentBone, Vector3 at, Quaternion rest, Action<MeshKit> mesh)
        {
            var o = Template.Child(parentBone.sceneObject, id.ToString(), at);
            o.transform.localRotation = rest;
            if (mesh != null) Draw(o, id.ToString(), mesh, material);
            bones[(int)id] = o.transform;
            return o.transform;
        }

        var pelvis = Bone(HumanBodyBones.Hips, root.transform, Vector3.Zero, Quaternion.Identity,
            k => k.Box(new Vector3(0f, 0f, 0.01f), new Vector3(0.34f, 0.16f, 0.24f), Quaternion.Identity, Trousers));
        var spine = Bone(HumanBodyBones.Spine, pelvis, new Vector3(0f, 0.1f, 0f), Quaternion.Identity,
            k => k.Box(new Vector3(0f, 0.1f, 0.01f), new Vector3(0.31f, 0.22f, 0.2f), Quaternion.Identity, ShirtDark));
        var chest = Bone(HumanBodyBones.Chest, spine, new Vector3(0f, 0.22f, 0f), Quaternion.Identity, k =>
        {
            k.Box(new Vector3(0f, 0.09f, 0.01f), new Vector3(0.4f, 0.22f, 0.23f), Quaternion.Identity, Shirt);
            k.Box(new Vector3(0f, 0.19f, 0f), new Vector3(0.3f, 0.05f, 0.18f), Quaternion.Identity, Shirt);
        });
        var neck = Bone(HumanBodyBones.Neck, chest, new Vector3(0f, 0.2f, 0.01f), Quaternion.Identity,
            k => k.Box(new Vector3(0f, 0.04f, 0f), new Vector3(0.09f, 0.09f, 0.09f), Quaternion.Identity, Skin));
        // The cab view looks out of this head: it leaves the head and neck out.
        neck.sceneObject.layer = hidden;
        var head = Bone(HumanBodyBones.Head, neck, new Vector3(0f, 0.09f, 0.01f), Quaternion.Identity, k =>
        {
            // The eye sits inside the head, so the cab view looks out through it (its faces turn away from the eye).
            k.Box(new Vector3(0f, 0.07f, 0f), new Vector3(0.19f, 0.23f, 0.22f), Quaternion.Identity, Skin);
            k.Box(new Vector3(0f, 0.18f, -0.02f), new Vector3(0.2f, 0.05f, 0.22f), Quaternion.Identity, Hair);
            k.Box(new Vector3(0f, 0.09f, -0.1f), new Vector3(0.2f, 0.16f, 0.04f), Quaternion.Identity, Hair);
            // A face for the passenger seat's view: brows, eyes, nose, mouth (in front of the eye, facing away from it).
            foreach (float x in new[] { -0.045f, 0.045f })
            {
                k.Box(new Vector3(x, 0.115f, 0.111f), new Vector3(0.045f, 0.012f, 0.006f), Quaternion.Identity, Hair);
                k.Box(new Vector3(x, 0.09f, 0.111f), new Vector3(0.025f, 0.02f, 0.006f), Quaternion.Identity, Eyes);
            }
            k.Box(new Vector3(0f, 0.055f, 0.12f), new Vector3(0.03f, 0.05f, 0.03f), Quaternion.Identity, Skin);
            k.Box(new Vector3(0f, 0.015f, 0.111f), new Vector3(0.06f, 0.012f, 0.006f), Quaternion.Identity, Lips);
        });
        head.sceneObject.layer = hidden;

        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0f;
            var upper = Bone(left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm, chest, new Vector3(side * 0.19f, 0.17f, 0f), Quat.Euler(-30f, 0f, 0f),
                k => k.Box(new Vector3(0f, -UpperArm * 0.5f, 0f), new Vector3(0.1f, UpperArm + 0.04f, 0.1f), Quaternion.Identity, Shirt));
            var lower = Bone(left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm, upper, new Vector3(0f, -UpperArm, 0f), Quat.Euler(-60f, 0f, 0f),
                k =>
                {
                    k.Box(new Vector3(0f, -Forearm * 0.35f, 0f), new Vector3(0.09f, Forearm * 0.7f + 0.03f, 0.09f), Quaternion.Identity, Shirt);
                    k.Box(new Vector3(0f, -Forearm * 0.82f, 0f), new Vector3(0.07f, Forearm * 0.36f, 0.07f), Quaternion.Identity, Skin);
                });
            // The hand: fingers along −y from the wrist, palm facing −z, thumb on the side towards the body's middle.
            var hand = Bone(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand, lower, new Vector3(0f, -Forearm, 0f), Quaternion.Identity, k =>
            {
                k.Box(new Vector3(0f, -0.045f, 0f), new Vector3(0.085f, 0.09f, 0.032f), Quaternion.Identity, Skin);
                k.Box(new Vector3(-side * 0.045f, -0.045f, -0.02f), new Vector3(0.025f, 0.07f, 0.025f), Quat.Euler(0f, 0f, side * 25f), Skin);
            });
            var fingers = Template.Child(hand.sceneObject, left ? "LeftFingers" : "RightFingers", new Vector3(0f, -0.09f, 0f));
            fingers.transform.localRotation = Quat.Euler(85f, 0f, 0f);
            Draw(fingers, "fingers", k => k.Box(new Vector3(0f, -0.035f, 0f), new Vector3(0.08f, 0.075f, 0.026f), Quaternion.Identity, Skin), material);

            var thigh = Bone(left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, pelvis, new Vector3(side * 0.1f, -0.03f, 0.02f), Quat.Euler(-85f, 0f, 0f),
                k => k.Box(new Vector3(0f, -Thigh * 0.5f, 0f), new Vector3(0.15f, Thigh + 0.06f, 0.15f), Quaternion.Identity, Trousers));
            var shin = Bone(left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg, thigh, new Vector3(0f, -Thigh, 0f), Quat.Euler(85f, 0f, 0f),
                k => k.Box(new Vector3(0f, -Shin * 0.5f, 0f), new Vector3(0.12f, Shin + 0.02f, 0.12f), Quaternion.Identity, Trousers));
            Bone(left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot, shin, new Vector3(0f, -Shin, 0f), Quaternion.Identity,
                k => k.Box(new Vector3(0f, -0.04f, 0.07f), new Vector3(0.1f, 0.08f, 0.26f), Quaternion.Identity, Boots));
        }
        return new Parts
        {
            root = root,
            bones = bones,
            leftFingers = root.transform.FindDescendant("LeftFingers"),
            rightFingers = root.transform.FindDescendant("RightFingers"),
        };
    }

    /// <summary>The layer of what the cab view leaves out (named here, as the project's layer table).</summary>
    public static int HiddenInCabLayer()
    {
        const int layer = 9;
        if (Layers.LayerToName(layer) != Packages.Cameras.ChaseCamera.HiddenInCabLayer) Layers.SetName(layer, Packages.Cameras.ChaseCamera.HiddenInCabLayer);
        return layer;
    }

    static void Draw(SceneObject o, string name, Action<MeshKit> build, Material material)
    {
        var k = new MeshKit();
        build(k);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = k.ToMesh("driver " + name);
        r.sharedMaterial = material;
        r.castShadows = false;
    }

    /// <summary>
    /// The rotation a hand takes gripping the rim, in the wheel's frame (rim in the xz-plane, y along the column at
    /// the driver): fingers forward over the rim, palm towards the hub.
    /// </summary>
    public static Quaternion GripRotation(float angle)
    {
        float a = angle * Mathf.Deg2Rad;
        var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        // Hand −z (the palm) faces the hub and hand −y (the fingers) points away from the driver.
        return Quat.LookRotation(outward, Vector3.UnitY);
    }
}
