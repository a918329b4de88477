namespace Quillow.Platform.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills with the scene's sky.</summary>
    Skybox,
    /// <summary>Fills with the camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the picture, clears depth: draws over the cameras before it.</summary>
    DepthOnly,
    /// <summary>Keeps picture and depth.</summary>
    Nothing,
}
