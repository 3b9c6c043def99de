namespace Zanterra.Platform.Sim.Model.Vehicle;

/// <summary>
/// One tyre compound's wear rate. The wear value w (0 new, 1 worn out) grows by
/// WearPerMetre · (|Fx·v_sx| + |Fy·v_sy|) · dt / F_ref, i.e. per metre of "sliding at the reference force".
/// </summary>
/// <param name="Name">The compound's name as the game knows it.</param>
/// <param name="WearPerMetre">k_w, 1/m.</param>
public sealed record TyreCompoundSpec(string Name, float WearPerMetre);
