/*
 * Guards the rule that the game's assembly keeps no changing state in static fields outside a
 * WorldSlot. One test finds offending fields by reflection and judges them by their declared type.
 * The other takes a snapshot of the statics, uses the singletons in one world, disposes it and
 * checks that a second world starts from the initial state. Both rest on StaticFields, which
 * decides what gets looked at, so a type it leaves out is not guarded.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Assets;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Tests.Frame;

/// <summary>Static state of the game's code lives in world slots, so a new world starts clean and parallel worlds share nothing.</summary>
public sealed class GameStaticsTests
{
    private static readonly Assembly GameAssembly = typeof(GameContent).Assembly;

    [Fact]
    public void EveryStaticFieldOfTheGameIsAnUnchangingValueOrAWorldSlot()
    {
        var offenders = new List<string>();
        foreach (var field in StaticFields())
        {
            // Constants pass at once; other fields must be readonly and of a type that cannot
            // change, or an array of such values. A readonly List would be reported, because its
            // contents can still change. IsUnchanging asks for primitives before it looks into a
            // struct's fields, since Int32 itself holds an Int32 and the recursion would not end.
            if (!field.IsLiteral && !(field.IsInitOnly && (IsUnchanging(field.FieldType) || IsLookupTable(field))))
            {
                offenders.Add($"{field.DeclaringType}.{field.Name} ({field.FieldType.Name})");
            }
        }

        Assert.True(offenders.Count == 0, "Keep this state in a WorldSlot: " + string.Join(", ", offenders));
    }

    [Fact]
    public void ANewWorldAfterOneThatUsedEverySingletonFindsThemAllAtTheirInitialState()
    {
        // Taken before either world exists; StaticFields runs the static constructors first, so
        // lazy initialisation does not show up later as a difference.
        var initial = SnapshotStatics();

        // The block disposes the used world before the fresh one is made, so the two do not
        // overlap.
        using (var used = new GameWorld())
        {
            UseEverySingleton(used);
        }

        using var fresh = new GameWorld();
        // For a slot the snapshot holds the slot object, not what a world keeps in it. The checks
        // that follow therefore read the state through the game's own accessors.
        Assert.Equal(initial, SnapshotStatics());
        Assert.Empty(BlockLayer.blocks);
        Assert.Null(ConfirmPopUpController.instance);
        Assert.Null(GameTipPopUpController.instance);
        Assert.Null(Loading.current);
        Assert.Null(GamePageManager.gamePageInstance);
        Assert.False(InputUtil.isOnUI);
        Assert.Equal(1, UnlockManager.currentLv);
        Assert.Equal("", UnlockManager.downloadLink);
        Assert.Empty(BasePageManager.sharedData);
        Assert.Empty(BasePageManager.loadedSprite);
        Assert.Empty(BasePageManager.cachedSprite);
        Assert.Empty(BasePageManager.loadedTexture2D);
        Assert.Empty(BasePageManager.cachedTexture2D);
        Assert.Null(GameObject.Find("[AudioManager]"));
        Assert.Null(BaseTool.currentTool);
        Assert.Null(EngineObject.FindObjectOfType<AudioHelper>());
        Assert.Null(EngineObject.FindObjectOfType<SoundTimeLinePlayer>());
        Assert.Null(GameObject.Find("MessengerHelper"));
        Assert.Equal(fresh.World.Application.streamingAssetsPath + "/", ResManager.streamingAssetPath);
    }

    private static void UseEverySingleton(GameWorld game)
    {
        UiScene.Register(game.World);
        // The home page is loaded first because it sets gamePageInstance; the popups further down
        // are then opened in UiScene.
        game.Host.LoadScene(HomePageScene.Name);
        game.Run(1f);
        Assert.NotNull(GamePageManager.gamePageInstance);
        game.Host.LoadScene(UiScene.Name);

        // The singletons are read for the effect of using them, and the results are dropped.
        _ = GameManager.Instance;
        _ = UnlockManager.instance;
        _ = AudioManager.Instance;
        _ = AudioHelper.Instance;
        _ = SoundTimeLinePlayer.Instance;
        BaseTool.currentTool = new GameObject("tool").AddComponent<CollisionTriggerTool>();
        _ = ResManager.streamingAssetPath;
        UnlockManager.currentLv = 4;
        UnlockManager.downloadLink = "https://example.org";
        InputUtil.isOnUI = true;
        Messenger.AddListener("statics-test", static () => { });
        BasePageManager.sharedData["UnlockedMap"] = 3;
        // A null value is enough, since the later check only asks whether the dictionaries are
        // empty.
        BasePageManager.loadedSprite["a"] = null;
        BasePageManager.cachedSprite["a"] = null;
        BasePageManager.loadedTexture2D["a"] = null;
        BasePageManager.cachedTexture2D["a"] = null;
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        Assert.NotNull(ConfirmPopUpController.CreateAlert());
        Assert.NotNull(GameTipPopUpController.CreateAlert());
        Loading.Create(HomePageScene.Name, 0);
        game.Step(2);

        // Proves that the state really was dirtied. Without this, the checks on the fresh world
        // could pass because nothing had been set.
        Assert.NotEmpty(BlockLayer.blocks);
        Assert.NotNull(ConfirmPopUpController.instance);
        Assert.NotNull(GameTipPopUpController.instance);
        Assert.NotNull(Loading.current);
    }

    private static Dictionary<string, object?> SnapshotStatics()
    {
        var values = new Dictionary<string, object?>();
        foreach (var field in StaticFields())
        {
            // A field of an open generic type has no value to read; the closed forms that
            // StaticFields adds are read instead.
            if (!field.DeclaringType!.ContainsGenericParameters)
            {
                var value = field.GetValue(null);
                // An array is cloned because the snapshot would otherwise hold the same object as
                // the field, and a write to an element would change both sides of the comparison.
                values[$"{field.DeclaringType}.{field.Name}"] = value is Array table ? table.Clone() : value;
            }
        }
        return values;
    }

    // Fields of every type, with the closed forms of generic bases (each has statics of its own);
    // compiler-made caches of lambdas fill in lazily and hold nothing of a world.
    private static IEnumerable<FieldInfo> StaticFields()
    {
        // A set, because several classes can share a base and its fields should be listed once.
        var types = new HashSet<Type>();
        foreach (var type in GameAssembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }
            types.Add(type);
            // Walking up the bases finds closed generic forms, which GetTypes does not list: it
            // gives Base<T>, while a class deriving from Base<int> leads to that form. The walk
            // stops at the first base from another assembly.
            for (var b = type.BaseType; b is not null && b.Assembly == GameAssembly; b = b.BaseType)
            {
                types.Add(b);
            }
        }
        foreach (var type in types)
        {
            if (!type.ContainsGenericParameters)
            {
                // Forces static initialisers to run now. A field first filled between two
                // snapshots would look like leaked state. An open generic type cannot be
                // initialised, hence the condition.
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            }
            // DeclaredOnly leaves inherited fields to the declaring type, which is in the set
            // itself if it belongs to the game.
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return field;
            }
        }
    }

    // A read-only array of such values is a table its users only read; the snapshot below compares its contents.
    private static bool IsLookupTable(FieldInfo field) => IsTable(field.FieldType);

    /// <summary>
    /// Recursion handles arrays of arrays: int[][] has the element type int[], which is a table
    /// because int is unchanging.
    /// </summary>
    private static bool IsTable(Type type) =>
        type.IsArray && (IsUnchanging(type.GetElementType()!) || IsTable(type.GetElementType()!));

    // A read-only field of a struct made of such values cannot change either, nor one of a sealed class
    // whose own fields are all read-only such values (a settings row).
    private static bool IsUnchanging(Type type) =>
        type.IsPrimitive
        || type.IsEnum
        || (type.IsValueType && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsUnchanging(f.FieldType)))
        || (type.IsClass && type.IsSealed && type.Assembly == GameAssembly
            && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.IsInitOnly && IsUnchanging(f.FieldType)))
        || type == typeof(string)
        || typeof(Delegate).IsAssignableFrom(type)
        || typeof(System.Text.Encoding).IsAssignableFrom(type)
        || typeof(YieldInstruction).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(WorldSlot<>));
}
