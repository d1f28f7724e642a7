using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Routines;
using Game.Level.Skins;
using Game.Platform;

namespace Game.Screens.DevTools;

/// <summary>
/// The skin icon capture: key C dresses the model in every skin, for each of the six model looks, and writes a
/// transparent PNG of the screen for each into savePath/look/skin.png.
/// </summary>
public sealed class zzTransparencyCaptureExample : Behaviour
{
    public const int ModelCount = 6;
    public const string DefaultFolder = "SkinIcons";

    /// <summary>The folder the icons go to; empty means <see cref="DefaultFolder"/> in the data folder.</summary>
    public string savePath = "";
    public Transform? cameraTransform;
    public SkinController? skinController;
    public CharacterModel? model;
    public Vector2 lastMousePosition;

    private bool capturing;

    /// <summary>True while a capture runs.</summary>
    public bool Capturing => capturing;

    /// <summary>The folder the icons are written to: <see cref="savePath"/>, or the default under the data folder when empty.</summary>
    public string Folder => savePath.Length > 0 ? savePath : Path.Combine(PlatformServices.Folders.DataFolder, DefaultFolder);

    /// <summary>Makes the folder and its six model sub-folders where missing; returns the folder.</summary>
    public string PrepareFolders()
    {
        string folder = Folder;
        for (int m = 0; m < ModelCount; m++) Directory.CreateDirectory(Path.Combine(folder, m.ToString(CultureInfo.InvariantCulture)));
        return folder;
    }

    protected override void Start()
    {
        lastMousePosition = World.Input.MousePosition;
        model ??= skinController?.GetComponentInChildren<CharacterModel>(includeInactive: true);
    }

    protected override void Update()
    {
        if (!capturing && World.Input.GetKeyDown(Key.C)) StartRoutine(Capture());
    }

    private IEnumerator Capture()
    {
        var camera = cameraTransform?.GameObject.GetComponent<Camera>();
        if (camera is null || skinController is null || model is null)
        {
            World.Log.Error($"{Name}: the capture needs a camera, a skin controller and a model.");
            yield break;
        }
        capturing = true;
        string folder;
        try
        {
            folder = PrepareFolders();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"{Name}: the capture folder '{Folder}' cannot be made: {e.Message}");
            capturing = false;
            yield break;
        }
        var skins = Resources.LoadAll<SkinData>("Skins");
        for (int m = 0; m < ModelCount; m++)
        {
            model.UpdateModel(m);
            foreach (var skin in skins)
            {
                skinController.SetSkin(skin);
                yield return WaitForEndOfFrame.Instance;
                string path = Path.Combine(folder, m.ToString(CultureInfo.InvariantCulture), skin.Name + ".png");
                yield return zzTransparencyCapture.captureScreenshot(camera, path);
            }
        }
        World.Log.Info($"{Name}: skin icons written to {folder}");
        capturing = false;
    }
}
