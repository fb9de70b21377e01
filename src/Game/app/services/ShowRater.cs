using Engine;

namespace PelluxFramework.Misc;

/// <summary>Asks for a rating as soon as it starts.</summary>
public sealed class ShowRater : Script
{
    protected override void Start() => AppRater.AskForRating(6);
}
