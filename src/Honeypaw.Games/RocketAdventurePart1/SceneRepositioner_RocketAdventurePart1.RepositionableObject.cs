using Honeypaw.Engine.Core;

namespace Honeypaw.Games.RocketAdventurePart1;

public sealed partial class SceneRepositioner_RocketAdventurePart1
{
    /// <summary>One object that rides along with the shift, and the parent it returns to; only rockets are kept.</summary>
    public sealed class RepositionableObject
    {
        private readonly Node? _transform;
        private Node? _startParent;

        public RepositionableObject(Node transform)
        {
            if (transform.GetComponent<ItemRocket_RocketAdventurePart1>() is not null)
            {
                _transform = transform;
                _startParent = transform.Parent;
            }
        }

        public void Init() => _startParent = _transform?.Parent;

        public void SetNewParent(Node parent) => _transform?.SetParent(parent, keepWorldPose: true);

        public void SetDefaultParent() => _transform?.SetParent(_startParent, keepWorldPose: true);
    }
}
