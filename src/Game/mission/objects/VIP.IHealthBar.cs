using Engine;
using Engine.Ui;

public partial class VIP
{
    /// <summary>The HUD's VIP health bar (<c>GameScreen.HUD</c>).</summary>
    public interface IHealthBar
    {
        Sprite? VIPHealth { get; }

        SceneObject? VIPHealthGroup { get; }
    }
}
