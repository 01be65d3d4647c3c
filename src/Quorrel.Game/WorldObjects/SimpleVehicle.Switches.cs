/*
 * Lets ShowNear and ShowFar state the car's whole condition every frame at little cost. Each
 * setter compares the value with a bool field, returns when they match, and otherwise stores it
 * and passes it to the body, the agent or the scene objects. The field stands for the object's
 * real state, so a change made directly on the object goes unnoticed here and the next set may be
 * skipped.
 */
namespace Quorrel.WorldObjects;

// The switches the near/far change flips every frame: each reaches its object only when it changes.
public partial class SimpleVehicle
{
    public bool IsKinematicRigidbody
    {
        set
        {
            if (m_bIsKinematicRigidbody == value) return;
            m_bIsKinematicRigidbody = value;
            // Without a body the field still changes, so the setter stays harmless on a car that
            // has none.
            if (m_pRigidbody != null) m_pRigidbody.IsKinematic = value;
        }
    }

    public bool UpdatePositionNavMeshAgent
    {
        set
        {
            if (m_bUpdatePositionNavMeshAgent == value) return;
            m_bUpdatePositionNavMeshAgent = value;
            if (m_pNavMeshAgent != null) m_pNavMeshAgent.UpdatePosition = value;
        }
    }

    public bool UpdateRotationNavMeshAgent
    {
        set
        {
            if (m_bUpdateRotationNavMeshAgent == value) return;
            m_bUpdateRotationNavMeshAgent = value;
            if (m_pNavMeshAgent != null) m_pNavMeshAgent.UpdateRotation = value;
        }
    }

    public bool IsStoppedNavMeshAgent
    {
        set
        {
            if (m_bIsStoppedNavMeshAgent == value) return;
            m_bIsStoppedNavMeshAgent = value;
            if (m_pNavMeshAgent != null) m_pNavMeshAgent.IsStopped = value;
        }
    }

    /// <summary>Glass shown and wheel renderers drawn: the detail only a near car needs.</summary>
    public bool Optimize
    {
        set
        {
            if (m_bOptimize == value) return;
            m_bOptimize = value;
            // The glass array can hold empty or destroyed entries; TakeWheels fills the wheel
            // lists only from objects that were alive then.
            foreach (var glass in m_pGlassArray)
                if (SceneObject.IsAlive(glass)) glass.SetActive(value);
            foreach (var renderer in m_pWheelRendererList) renderer.Enabled = value;
        }
    }

    public bool ActiveWheelGo
    {
        set
        {
            if (m_bActiveWheelGo == value) return;
            m_bActiveWheelGo = value;
            // These objects carry the wheel colliders too, so hiding them goes together with the
            // kinematic body that ShowFar sets.
            foreach (var wheel in m_pWheelGoList) wheel.SetActive(value);
        }
    }

    public bool ActiveModelLod
    {
        set
        {
            if (m_bActiveModelLod == value) return;
            m_bActiveModelLod = value;
            m_pModelLodGo?.SetActive(value);
        }
    }

    public bool ActiveModel
    {
        set
        {
            if (m_bActiveModel == value) return;
            m_bActiveModel = value;
            m_pModelGo?.SetActive(value);
        }
    }
}
