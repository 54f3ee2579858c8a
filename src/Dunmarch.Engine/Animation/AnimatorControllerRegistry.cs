namespace Dunmarch.Engine.Animation;

/// <summary>Animator controllers by name, for the screens that assign one at run time.</summary>
public sealed class AnimatorControllerRegistry
{
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);

    public IEnumerable<AnimatorController> Controllers => _controllers.Values;

    /// <summary>Adds or replaces the controller under its name.</summary>
    public void Register(AnimatorController controller) => _controllers[controller.Name] = controller;

    public AnimatorController? Find(string name) => _controllers.GetValueOrDefault(name);
}
