using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// How the toolkit's own components take pointer events. By-name messages reach only the game's scripts, so the
/// router calls these directly, in component list order alongside the messages. Events a component does not
/// handle fall to the empty defaults.
/// </summary>
internal interface IUiPointerHandler
{
    void OnUiPress(bool pressed)
    {
    }

    void OnUiClick()
    {
    }

    void OnUiDrag(Vector2 delta)
    {
    }

    void OnUiHover(bool hovered)
    {
    }

    void OnUiSelect(bool selected)
    {
    }

    void OnUiScroll(float delta)
    {
    }
}
