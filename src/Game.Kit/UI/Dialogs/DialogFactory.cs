namespace Tessaloom.Game.Kit.UI.Dialogs;

/// <summary>Makes a stand-alone dialog from its template on the interface canvas.</summary>
internal static class DialogFactory
{
    /// <summary>The page's root object named "Canvas".</summary>
    public const string CanvasPath = "/Canvas";

    /// <summary>The dialog on a new copy of the template, laid at the canvas's centre; null, logged, when the template is missing.</summary>
    public static T? Create<T>(string templateName, GameObject? canvas) where T : Component
    {
        if (Resources.Load<Template>(templateName) is not { } template)
        {
            Debug.LogError($"Dialog template \"{templateName}\" is not registered.");
            return null;
        }
        if (canvas is null)
        {
            Debug.LogWarning($"No interface canvas for the dialog \"{templateName}\"; it opens at the scene root.");
        }
        var go = EngineObject.Instantiate(template, canvas?.transform);
        go.transform.localScale = Vector3.One;
        go.transform.localPosition = Vector3.Zero;
        var dialog = go.GetComponent<T>();
        if (dialog is null)
        {
            Debug.LogError($"Dialog template \"{templateName}\" has no {typeof(T).Name} on its root.");
        }
        return dialog;
    }
}
