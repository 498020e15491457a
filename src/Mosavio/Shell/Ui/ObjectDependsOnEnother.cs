/*
 * Update polls the target each frame and calls SetActive on the content only when the result
 * changes; a missing or destroyed target counts as inactive.
 */
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Ui;

/// <summary>Shows its content exactly while a target component is active and enabled.</summary>
public sealed class ObjectDependsOnEnother : Component
{
    /// <summary>
    /// Starting at true means content is taken as shown: an inactive target hides it on the first
    /// Update.
    /// </summary>
    private bool prevValue = true;
    private SceneObject? m_content;
    private Component? m_targetObject;

    public SceneObject? Content
    {
        get => m_content;
        set => m_content = value;
    }

    public Component? TargetObject
    {
        get => m_targetObject;
        set => m_targetObject = value;
    }

    protected override void Update()
    {
        bool now = m_targetObject.IsAlive() && m_targetObject.IsActiveAndEnabled;
        if (now == prevValue)
            return;
        prevValue = now;
        m_content?.SetActive(now);
    }
}
