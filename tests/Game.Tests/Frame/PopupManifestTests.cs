using System.Reflection;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Tests.Frame;

/// <summary>
/// Every popup and dialog template against what its popup names: each path the popup's code names (a picture, a sound, a voice,
/// a streamed file, a template, an object or slot of its own) resolves, and each of its rigs has the states its
/// animations stand for, with every curve of every state reaching a part of the rig.
/// </summary>
public class PopupManifestTests : IDisposable
{
    private readonly GameWorld _game = new();

    public PopupManifestTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>The templates whose root is a popup or a dialog.</summary>
    public static TheoryData<string> Popups()
    {
        using var game = new GameWorld();
        UiScene.Open(game);
        var names = new TheoryData<string>();
        foreach (var name in game.World.Templates.Names)
        {
            var made = EngineObject.Instantiate(game.World.Templates.Find(name)!, UiScene.Canvas);
            if (PopupOf(made) is not null)
            {
                names.Add(name);
            }
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void EveryPathThePopupNamesResolves(string template)
    {
        var root = EngineObject.Instantiate(_game.World.Templates.Find(template)!, UiScene.Canvas);
        var popup = PopupOf(root)!;

        Assert.Empty(_game.Warnings());
        var rigs = root.GetComponentsInChildren<Armature>(true);
        var unresolved = new List<string>();
        foreach (var (name, path) in NamedPaths(popup.GetType()))
        {
            if (!Resolves(path, root.transform, rigs))
            {
                unresolved.Add($"{popup.GetType().Name}.{name} = \"{path}\"");
            }
        }
        Assert.Empty(unresolved);
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void EveryRigOfThePopupHasItsStatesAndEveryCurveReachesItsPart(string template)
    {
        var root = EngineObject.Instantiate(_game.World.Templates.Find(template)!, UiScene.Canvas);
        var missing = new List<string>();
        foreach (var rig in root.GetComponentsInChildren<Armature>(true))
        {
            var controller = rig.animator?.runtimeAnimatorController;
            foreach (var state in rig.anims)
            {
                if (controller?.Find(state) is not { } found)
                {
                    missing.Add($"{rig.name}: state \"{state}\"");
                    continue;
                }
                foreach (var binding in found.motion?.bindings ?? [])
                {
                    if (rig.transform.Find(binding.path) is not { } part || part.gameObject.GetComponent(binding.type) is null)
                    {
                        missing.Add($"{rig.name}/{state}: {binding.type.Name} at \"{binding.path}\"");
                    }
                }
            }
            foreach (var slot in rig.slots)
            {
                if (!slot.Alive())
                {
                    missing.Add($"{rig.name}: a slot that is gone");
                }
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>The root's popup or dialog component.</summary>
    private static Component? PopupOf(GameObject root)
    {
        foreach (var component in root.GetComponents<Component>())
        {
            for (var type = component.GetType(); type is not null; type = type.BaseType)
            {
                if (type == typeof(BasePopUp) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ModalDialog<>)))
                {
                    return component;
                }
            }
        }
        return null;
    }

    private static bool StreamsAFileStartingWith(string prefix)
    {
        var folder = Path.Combine(Application.streamingAssetsPath, Path.GetDirectoryName(prefix) ?? "");
        return Directory.Exists(folder) && Directory.GetFiles(folder, Path.GetFileName(prefix) + "*").Length > 0;
    }

    /// <summary>The popup's constant strings that name a path, its own and its bases'.</summary>
    private static IEnumerable<(string Name, string Path)> NamedPaths(Type popup)
    {
        foreach (var field in popup.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy))
        {
            if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string path && path.Contains('/'))
            {
                yield return (field.Name, path);
            }
        }
    }

    /// <summary>
    /// A sound or voice (a numbered set counts by its first), a picture of the store, a streamed file or the start of
    /// the names of streamed files (a set the code numbers or names), or a part of the popup itself or of one of its rigs.
    /// </summary>
    private static bool Resolves(string path, Transform popup, Armature[] rigs)
    {
        if (Path.HasExtension(path))
        {
            return File.Exists(Path.Combine(Application.streamingAssetsPath, path));
        }
        if (Resources.Load<AudioClip>(path) is not null || Resources.Load<AudioClip>(path + "1") is not null || Resources.Load<Texture2D>(path) is not null)
        {
            return true;
        }
        if (StreamsAFileStartingWith(path))
        {
            return true;
        }
        if (popup.Find(path) is not null)
        {
            return true;
        }
        foreach (var rig in rigs)
        {
            if (rig.transform.Find(path) is not null)
            {
                return true;
            }
        }
        return false;
    }
}
