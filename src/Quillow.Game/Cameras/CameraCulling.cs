using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Cameras;

/// <summary>
/// Sets its camera's far clip and the distance at which each layer stops being drawn, once, when
/// it starts: every layer at <see cref="defaultDistance"/> but up to four with their own, the
/// later of two that name the same layer winning.
/// </summary>
public class CameraCulling : Behaviour
{
    private float[] LayerIndex = [];
    public float defaultDistance = 1000f;
    public int LayerID1;
    public float LayerDistance1 = 300f;
    public int LayerID2;
    public float LayerDistance2 = 300f;
    public int LayerID3;
    public float LayerDistance3 = 300f;
    public int LayerID4;
    public float LayerDistance4 = 300f;

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            Log.Warning($"CameraCulling on '{Name}': no camera on the object; nothing culled");
            return;
        }
        camera.FarClip = defaultDistance;
        LayerIndex = new float[Camera.LayerCount];
        Array.Fill(LayerIndex, defaultDistance);
        Set(LayerID1, LayerDistance1);
        Set(LayerID2, LayerDistance2);
        Set(LayerID3, LayerDistance3);
        Set(LayerID4, LayerDistance4);
        camera.LayerCullDistances = LayerIndex;
    }

    private void Set(int layer, float distance)
    {
        if ((uint)layer < (uint)LayerIndex.Length) LayerIndex[layer] = distance;
        else Log.Warning($"CameraCulling on '{Name}': layer {layer} is not 0 to {LayerIndex.Length - 1}; its distance is ignored");
    }
}
