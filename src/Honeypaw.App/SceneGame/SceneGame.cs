using Honeypaw.App.Shell;

namespace Honeypaw.App.SceneGame;

/// <summary>The game holder, current while a mini-game scene is loaded beside the main scene.</summary>
public sealed class SceneGame : SceneBase
{
    public override void Activate(int animType) => GO_Content.SetActive(true);

    public override void Hide(int animType) => GO_Content.SetActive(false);
}
