/*
 * Turns the engine's lifecycle calls into journal entries through CoreFixture.Note, so that tests
 * can check order and number by comparing strings. They match the exact text, so a change to the
 * format of an entry breaks them.
 */
namespace Chassis.Tests.Core;

/// <summary>Writes every handler call as "Name.Handler" to the journal.</summary>
internal class Recorder : GameBehaviour
{
    /// <summary>
    /// Public, so Instantiate copies it and a clone keeps its original's prefix.
    /// </summary>
    public string Label = "";

    /// <summary>
    /// Read at each call, so without a label a renamed object reports under its new name from then
    /// on.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : GameObject.Name;

    protected internal override void Awake() => CoreFixture.Note($"{Id}.Awake");

    protected internal override void OnEnable() => CoreFixture.Note($"{Id}.OnEnable");

    protected internal override void Start() => CoreFixture.Note($"{Id}.Start");

    protected internal override void FixedUpdate() => CoreFixture.Note($"{Id}.FixedUpdate");

    protected internal override void Update() => CoreFixture.Note($"{Id}.Update");

    protected internal override void LateUpdate() => CoreFixture.Note($"{Id}.LateUpdate");

    protected internal override void OnDisable() => CoreFixture.Note($"{Id}.OnDisable");

    protected internal override void OnDestroy() => CoreFixture.Note($"{Id}.OnDestroy");
}
