using LongHaul.Engine;

namespace LongHaul.Content.Scenes.Menu.Company;

/// <summary>Draws the premises while the level-up panel is open, turning them slowly on their pivot.</summary>
public sealed class PremisesView : Component
{
    public PremisesStage stage;
    public float degreesPerSecond = 14f;

    protected override void OnEnabled()
    {
        if (stage == null) return;
        stage.pivot.localRotation = Quat.Euler(0f, -25f, 0f);
        stage.Frame();
        stage.camera.enabled = true;
    }

    protected override void OnDisabled()
    {
        if (stage?.camera != null) stage.camera.enabled = false;
    }

    protected override void OnFrame()
    {
        if (stage == null) return;
        stage.pivot.Rotate(0f, degreesPerSecond * Time.unscaledDeltaTime, 0f);
    }
}
