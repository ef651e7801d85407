using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;

namespace Reefbound.Game.Player;

/// <summary>
/// Reads the move axes, the jump button and the crouch key and hands them to the turtle controller
/// once per physics step, turned so that "up" on the stick means away from the camera.
/// </summary>
public sealed class ThirdPersonUserControl : Behaviour
{
    private ThirdPersonCharacter m_Character = null!;
    private Transform? m_Cam;
    private Vector3 m_CamForward;
    private Vector3 m_Move;
    private bool m_Jump;

    protected override void Start()
    {
        Camera? main = Camera.Main(Loop);
        if (main != null)
        {
            m_Cam = main.Transform;
        }
        else
        {
            Log.Warning("Warning: no main camera found. The turtle needs a camera tagged \"MainCamera\" for camera-relative controls; moving along the world axes instead.");
        }
        m_Character = GetComponent<ThirdPersonCharacter>()!;
    }

    protected override void Update()
    {
        // Kept until the next physics step, so a press on a frame without one is not lost.
        if (!m_Jump) m_Jump = Input.GetButtonDown(InputNames.Jump) && !m_Character.PlayCovered;
    }

    protected override void FixedUpdate()
    {
        float h = Input.GetAxis(InputNames.Horizontal);
        float v = Input.GetAxis(InputNames.Vertical);
        // An open shell takes the stick away; keys and pads must not steer it either.
        if (m_Character.Turtle_Open_Close) h = v = 0f;
        // Nor does a panel's Enter or arrows steer the turtle behind it.
        if (m_Character.PlayCovered) h = v = 0f;
        bool crouch = Input.GetKey(InputNames.Crouch) && !m_Character.PlayCovered;
        if (m_Cam != null)
        {
            Vector3 forward = m_Cam.Forward;
            forward.Y = 0f;
            m_CamForward = MathUtil.NormalizeOrZero(forward);
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else
        {
            m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
        }
        m_Character.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
    }
}
