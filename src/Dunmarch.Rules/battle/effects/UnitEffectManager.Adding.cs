using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Effects;

// Adding an effect: packing, filing, recording, building from its template, initialising and showing.
public sealed partial class UnitEffectManager
{
    private static readonly string[] DeathLayers = ["Front", "Back", "Overlay"];

    // Every effect is a particle effect (the only type built); the object's name says so.
    private const string EffectNodeName = "UnitEffect " + nameof(ParticleTypeParameter);

    /// <summary>
    /// Shows the effect <paramref name="parameters"/> describe. Outside replay mode a battle-end
    /// condition is added when the list has none (so the default one-play end is not); in replay
    /// mode the replay marker is added when the list has none. The caller's list is changed. A list
    /// holding a <see cref="Replay.ReplayDescription"/>'s marker is packed into that description, which
    /// the manager takes back when the effect ends or is refused.
    /// </summary>
    /// <returns>The effect shown, or null when it was refused or already ended while being made.</returns>
    public UnitEffect? AddEffect(List<EffectParameter> parameters, bool replayMode)
    {
        return AddEffectTo(parameters, replayMode);
    }

    /// <summary>
    /// Shows the effect <paramref name="parameters"/> describe, as <see cref="AddEffect(List{EffectParameter}, bool)"/> does with a
    /// list of its own holding them, made with room for the parameter this method adds.
    /// </summary>
    // PERF: a described list (a collection expression) came exactly full, so the added battle end grew it again: a second
    // array for nearly every effect of a computed battle.
    public UnitEffect? AddEffectOf(ReadOnlySpan<EffectParameter> parameters, bool replayMode)
    {
        var list = DescriptionList(parameters.Length + 1);
        list.AddRange(parameters);
        return AddEffectTo(list, replayMode);
    }

    /// <summary>
    /// An empty list to describe an effect in, with room for <paramref name="room"/> parameters: one made for an earlier
    /// battle when the manager keeps descriptions (<see cref="KeepsDescriptions"/>), else a new one.
    /// </summary>
    public List<EffectParameter> DescriptionList(int room)
    {
        if (!KeepsDescriptions)
            return new List<EffectParameter>(room);
        if (_describedLists.TakeMade() is not { } made)
            return _describedLists.Keep(new List<EffectParameter>(room));
        made.Clear();
        return made;
    }

    private UnitEffect? AddEffectTo(List<EffectParameter> parameters, bool replayMode)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // A replay description's marker (TakeReplayDescription) packs into the description's own object.
        var marker = replayMode ? ReplayMarker(parameters) : null;
        if (replayMode && marker is null)
            parameters.Add(new ReplayEffectParameter());
        else if (!replayMode && !HasBattleEnd(parameters))
            parameters.Add(NewBattleEnd());
        var replayDescription = marker?.Description;
        var into = replayDescription is { IsOut: true } ? replayDescription.Packed
            : KeepsDescriptions ? _packedDescriptions.TakeMade() ?? _packedDescriptions.Keep(new EffectParameters()) : null;
        if (EffectParameters.PackParameters(parameters, into) is not { } packed)
            return Refused(replayDescription);
        var list = ListFor(packed, replayMode);
        if (HeadlessSource() && HasUnregisteredUnit(parameters))
            return Refused(replayDescription);
        StampStart(parameters);
        if (!replayMode)
        {
            Dunmarch.Rules.Battle.Replay.BattleRecorder.RecordEffect(_world, parameters);
            EffectRecorded?.Invoke(parameters, packed);
        }
        if (BuildEffect(packed) is not { } effect)
            return Refused(replayDescription);
        list.Add(effect);
        var id = ids++;
        effect.Manager = this;
        effect.Initialize(id, packed);
        if (effect.IsEnded)
            return null;
        foreach (var end in packed.EndParameters!)
        {
            if (end is BuffEndParameter buff)
                BuffList(buff.Buff).Add(effect);
        }
        if (ShowEffects)
            effect.Node.SetActive(true);
        return effect;
    }

    // Nothing shows a refused effect: its replay description (when it has one) is free again.
    private UnitEffect? Refused(Dunmarch.Rules.Battle.Replay.ReplayDescription? description)
    {
        if (description is not null)
            ReturnReplayDescription(description);
        return null;
    }

    // The end conditions count from the step the effect is added at, in the steps of the manager's world.
    private void StampStart(List<EffectParameter> parameters)
    {
        var step = (int)CurrentStep;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i] is EndParameter end)
                end.EffectStarted(step);
        }
    }

    private List<UnitEffect> ListFor(EffectParameters packed, bool replayMode)
    {
        if (packed.PositionParameter is not FollowUnitBonePositionParameter follow)
            return _globalEffects;
        var lists = replayMode ? _localEffectsForReplay : _localEffects;
        if (!lists.TryGetValue(follow.UnitBattlefieldId, out var list))
            lists.Add(follow.UnitBattlefieldId, list = _idleLocalLists.TryPop(out var idle) ? idle : new List<UnitEffect>(4));
        return list;
    }

    private BattleEndParameter NewBattleEnd()
    {
        if (!KeepsDescriptions)
            return new BattleEndParameter();
        if (_battleEnds.TakeMade() is not { } made)
            return _battleEnds.Keep(new BattleEndParameter());
        made.Restart();
        return made;
    }

    // PERF: effects are added at every attack of a battle: plain scans, nothing allocated.
    private static bool HasBattleEnd(List<EffectParameter> parameters)
    {
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i] is BattleEndParameter)
                return true;
        }
        return false;
    }

    private static bool HasUnregisteredUnit(List<EffectParameter> parameters)
    {
        var unregistered = false;
        if (First<FollowUnitBonePositionParameter>(parameters) is { UnitBattlefieldId: -1 })
            unregistered = LogUnregistered();
        if (First<StaticUnitBonePositionParameter>(parameters) is { UnitBattlefieldId: -1 })
            unregistered = LogUnregistered();
        return unregistered;
    }

    private static T? First<T>(List<EffectParameter> parameters) where T : EffectParameter
    {
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i] is T found)
                return found;
        }
        return null;
    }

    private static bool LogUnregistered()
    {
        Log.Error("Trying to add effect to unit with BattlefieldUniqueId = -1");
        return true;
    }

    private List<UnitEffect> BuffList(object buff)
    {
        if (!_buffs.TryGetValue(buff, out var list))
            _buffs[buff] = list = _idleBuffLists.TryPop(out var idle) ? idle : [];
        return list;
    }

    // PERF: plain scans: the searches with predicates made a closure and a delegate for every effect.
    private StateEntry? StateEntryOf(EffectState state)
    {
        for (var i = 0; i < _stateEffects.Count; i++)
        {
            if (_stateEffects[i].StateType == state)
                return _stateEffects[i];
        }
        return null;
    }

    private static NamedEntry? TemplateNamed(List<NamedEntry> templates, string name)
    {
        for (var i = 0; i < templates.Count; i++)
        {
            if (templates[i].Name == name)
                return templates[i];
        }
        return null;
    }

    private UnitEffect? BuildEffect(EffectParameters packed)
    {
        var type = packed.TypeParameter!;
        if (type is not ParticleTypeParameter particle)
        {
            Log.Error("Cannot find unit effect prefabs");
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Cannot find unit effect prefabs from type: {0}", type.GetType().Name));
            return null;
        }
        List<NamedEntry>? templates = particle.EffectState is { } state
            ? StateEntryOf(state)?.DeathEffects
            : _particleEffects;
        if (templates is null)
            return null;
        var name = packed.NameParameter!.Name;
        if (TemplateNamed(templates, name) is not { } entry)
        {
            if (!DeathLayers.Contains(name))
            {
                Log.Error("Cannot find unit effect");
                Log.Info("Cannot find unit effect with name: " + name);
            }
            return null;
        }
        if (!ShowEffects || EffectMaker is null)
        {
            // Nothing is drawn: the effect keeps only the length of one play of its template, measured once per template.
            var light = TakeIdleEffect();
            light.PlayLength = PlayLengthOf(entry);
            return light;
        }
        return TakeIdleShownEffect(entry) ?? BuildShownEffect(entry);
    }

    // A new shown effect of the template, inactive: the effect maker's component on a node holding the template's copy.
    private UnitEffect BuildShownEffect(NamedEntry entry)
    {
        var maker = EffectMaker!;
        var node = new Node(EffectNodeName, Effects);
        node.SetActive(false);
        var pivot = new Node(UnitEffect.PivotName, node);
        if (entry.Template is { } template)
            Node.Instantiate(template, pivot);
        var effect = maker(node);
        if (!ReferenceEquals(effect.Node, node))
            throw new InvalidOperationException($"The {nameof(EffectMaker)} must add the effect to the object it is given.");
        effect.Template = entry;
        return effect;
    }

    // PERF: a replay shows a few effects a step; building a template made a few kilobytes of nodes, systems and
    // gradients each time, so an ended effect's object waits for the next effect of its template.
    private UnitEffect? TakeIdleShownEffect(NamedEntry entry)
    {
        if (!_idleShownEffects.TryGetValue(entry, out var idle))
            return null;
        while (idle.TryPop(out var effect))
        {
            if (effect.IsDestroyed || !effect.Node.Exists())
                continue;
            effect.Reuse();
            effect.RestoreTemplateLook();
            return effect;
        }
        return null;
    }

    private void KeepIdleShownEffect(UnitEffect effect)
    {
        // Inactive, its systems stopped and cleared as a destroyed one's would be; its renderers leave the draw list.
        effect.Node.SetActive(false);
        effect.ClearEvents();
        if (!_idleShownEffects.TryGetValue(effect.Template!, out var idle))
            _idleShownEffects[effect.Template!] = idle = new Stack<UnitEffect>(4);
        idle.Push(effect);
    }

    // PERF: a computed battle adds a couple of effects a step; the objects of ended ones are given out again.
    private UnitPlayLengthEffect TakeIdleEffect()
    {
        while (_idleEffects.TryPop(out var idle))
        {
            if (idle.IsDestroyed)
                continue;
            idle.Reuse();
            return idle;
        }
        var node = new Node(EffectNodeName, Effects);
        node.SetActive(false);
        return node.AddComponent<UnitPlayLengthEffect>();
    }

    private float PlayLengthOf(NamedEntry entry)
    {
        if (_playLengths.TryGetValue(entry, out var length))
            return length;
        length = 0f;
        if (entry.Template is { } template)
        {
            // Built once under an inactive holder, so none of its systems ever starts.
            var holder = new Node("PlayLength", Effects);
            holder.SetActive(false);
            var built = Node.Instantiate(template, holder);
            length = UnitPlayLengthEffect.PlayLengthOf(built.GetComponentsInChildren<Engine.Particles.ParticleSystem>(includeInactive: true));
            holder.DestroyImmediate();
        }
        _playLengths[entry] = length;
        return length;
    }
}
