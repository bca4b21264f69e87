using System.Globalization;
using System.Numerics;
using Lumenhold.Engine;

namespace VelMono;

public static partial class VelSplashUtility
{
    /// <summary>
    /// The multiplier that stretches <paramref name="width"/> (world units) to the visible width
    /// of <paramref name="camera"/>, or of the main camera when none is given; 1 when there is
    /// no camera or the width is not positive.
    /// </summary>
    public static float GetWidthScale(float width, Camera? camera = null)
    {
        if (IsNull(camera))
            camera = Camera.Main;
        if (width <= 0 || IsNull(camera))
            return 1f;

        var orthographicSize = camera!.OrthographicSize;
        var aspect = camera.Aspect;
        var cameraHeight = orthographicSize + orthographicSize;
        var cameraWidth = cameraHeight * aspect;
        var scale = cameraWidth / width;

        // The line reports the main camera; a camera passed in stands for it when there is none.
        var shown = Camera.Main ?? camera;
        LogGreen(string.Create(
            CultureInfo.InvariantCulture,
            $"----VelUtility.GetWidthScale Camera.aspect = {shown.Aspect}, orthographicSize = {shown.OrthographicSize}, cameraWidth = {cameraWidth}, cameraHeight = {cameraHeight}, scale = {scale}, width = {width}"));
        return scale;
    }

    /// <summary>Multiplies the object's local scale by <paramref name="scale"/>, axis by axis.</summary>
    public static void Scale(SceneObject go, Vector3 scale) =>
        go.Transform.LocalScale = scale * go.Transform.LocalScale;

    /// <summary>Multiplies the object's local scale by <paramref name="scale"/> on every axis.</summary>
    public static void SetScale(SceneObject go, float scale) => Scale(go, new Vector3(scale, scale, scale));

    /// <summary>The object's live <typeparamref name="T"/>, added first when it has none.</summary>
    public static T GetOrAddComponent<T>(SceneObject selfComponent)
        where T : Component, new()
    {
        var found = selfComponent.GetComponent<T>();
        return IsNotNull(found) ? found! : selfComponent.AddComponent<T>();
    }
}
