using Quillow.Platform.Core;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>The two outside camera objects a level wires into its controller.</summary>
public readonly record struct FollowCameraRig(GameObject OutSideCamera, GameObject OutSideCamera1);
