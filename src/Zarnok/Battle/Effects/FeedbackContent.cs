/*
 * Registers the damage and healing number's template under one fixed address: the builder handed
 * to the registry makes a named child of the given parent and puts a PopupText on it.
 */
using Zarnok.Data;
using Zarnok.Platform;

namespace Zarnok.Battle.Effects;

/// <summary>The combat feedback's pooled templates: the damage and healing number ("Effects/DmgPopup").</summary>
public static class FeedbackContent
{
    public const string DmgPopupAddress = EffectContent.AddressPrefix + nameof(EffectEnum.DmgPopup);

    public static void Register(TemplateRegistry templates) =>
        templates.Register(DmgPopupAddress, parent =>
        {
            var go = Templates.NewChild(nameof(EffectEnum.DmgPopup), parent);
            go.AddComponent<PopupText>();
            return go;
        });
}
