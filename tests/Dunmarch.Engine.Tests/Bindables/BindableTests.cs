/*
 * Covers Bindable: change events, binding a handler or another bindable, disabling, and unbinding.
 * The first test resets the shared engine state to make a node, so the class belongs to the
 * engine's test collection.
 */
using Dunmarch.Engine.Bindables;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Tests.Bindables;

[Collection(EngineCollection.Name)]
public class BindableTests
{
    [Fact]
    public void A_behaviour_binding_until_destroyed_stops_hearing_changes_after_destroy()
    {
        EngineState.Current.Reset();
        var gold = new Bindable<int>(5);
        var label = new Node("label").AddComponent(new GoldLabel(gold));

        gold.Value = 6;
        label.Node.DestroyImmediate();
        gold.Value = 7;

        // The 5 comes from the binding itself, which reports the current value when the label is
        // created; the 7 is set after the node is destroyed and must not arrive.
        Assert.Equal([5, 6], label.Shown);
    }

    private sealed class GoldLabel(Bindable<int> gold) : Behaviour
    {
        public List<int> Shown { get; } = [];

        protected override void OnCreated() => BindUntilDestroyed(gold, e => Shown.Add(e.NewValue));
    }

    [Fact]
    public void A_change_sends_old_and_new_values_and_an_equal_value_sends_nothing()
    {
        var gold = new Bindable<int>(10);
        var changes = new List<ValueChangedEvent<int>>();
        gold.ValueChanged += changes.Add;

        gold.Value = 15;
        gold.Value = 15;
        gold.Value = 7;

        // The second 15 is no change and sends nothing, so the next event still has 15 as its old
        // value.
        Assert.Equal([new(10, 15), new(15, 7)], changes);
    }

    [Fact]
    public void Binding_with_run_once_immediately_calls_the_handler_with_the_current_value_first()
    {
        var name = new Bindable<string>("Ayla");
        var seen = new List<string>();

        // The immediate call has no earlier value to offer and gives the current one as both old
        // and new.
        name.BindValueChanged(e => seen.Add($"{e.OldValue}->{e.NewValue}"), runOnceImmediately: true);
        name.Value = "Bren";

        Assert.Equal(["Ayla->Ayla", "Ayla->Bren"], seen);
    }

    [Fact]
    public void Bound_bindables_stay_equal_both_ways_until_unbound()
    {
        var model = new Bindable<int>(3);
        var view = new Bindable<int>();
        var viewChanges = 0;
        view.ValueChanged += _ => viewChanges++;

        // Binding copies the model's 3 into the view, which is the first of the three view
        // changes; the 4 from the model and the view's own 5 are the others.
        view.BindTo(model);
        model.Value = 4;
        view.Value = 5;
        view.UnbindFrom(model);
        model.Value = 6;

        Assert.Equal(5, view.Value);
        Assert.Equal(6, model.Value);
        Assert.Equal(3, viewChanges);
    }

    [Fact]
    public void A_disabled_bindable_refuses_changes_and_unbind_all_drops_handlers()
    {
        var level = new Bindable<int>(1) { Disabled = true };
        var calls = 0;
        level.ValueChanged += _ => calls++;

        Assert.Throws<InvalidOperationException>(() => level.Value = 2);
        // Enabled again so that the next assignment goes through; zero calls then prove that the
        // handler is gone, not that the change was refused.
        level.Disabled = false;
        level.UnbindAll();
        level.Value = 2;

        Assert.Equal(0, calls);
        Assert.Equal(2, (int)level);
    }
}
