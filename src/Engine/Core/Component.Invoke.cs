/*
 * Runs delayed and repeating calls as coroutines of the component, so they stop when its sequences
 * are stopped. The overloads that take a method name go through StartNamed, which finds the method
 * by reflection and files its coroutine in _invokes, where IsInvoking and CancelInvoke look it up.
 * The Action overload is not filed there, so its caller must stop it through the returned
 * Coroutine.
 */
using System.Collections;
using System.Reflection;

namespace Ravelmark.Engine;

public abstract partial class Component
{
    /// <summary>
    /// Coroutines by method name, several per name if calls overlap; finished ones stay listed
    /// until IsInvoking prunes them.
    /// </summary>
    private Dictionary<string, List<Coroutine>>? _invokes;

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this component has gone or been switched off.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(Delayed(action, delay, -1f));

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => StartNamed(methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        // Written as a negation so that NaN is refused too; zero would make Delayed stop after one
        // call.
        if (!(repeatRate > 0f))
        {
            Debug.LogError($"InvokeRepeating \"{methodName}\" on \"{gameObject.name}\" with a repeat rate of {repeatRate} s; it must be positive");
            return;
        }
        StartNamed(methodName, delay, repeatRate);
    }

    public bool IsInvoking(string methodName)
    {
        if (_invokes == null || !_invokes.TryGetValue(methodName, out var list)) return false;
        list.RemoveAll(static c => c.IsDone);
        return list.Count > 0;
    }

    public bool IsInvoking()
    {
        if (_invokes == null) return false;
        foreach (var name in _invokes.Keys.ToArray())
            if (IsInvoking(name)) return true;
        return false;
    }

    public void CancelInvoke(string methodName)
    {
        if (_invokes == null || !_invokes.Remove(methodName, out var list)) return;
        foreach (var c in list) c.Stop();
    }

    public void CancelInvoke()
    {
        if (_invokes == null) return;
        foreach (var list in _invokes.Values)
            foreach (var c in list) c.Stop();
        _invokes.Clear();
    }

    private void StartNamed(string methodName, float delay, float repeat)
    {
        // Private methods are found only when the component's own runtime type declares them, not
        // a base class.
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            Debug.LogError($"Invoke: {GetType().Name} on \"{gameObject.name}\" has no parameterless method \"{methodName}\"");
            return;
        }
        var c = StartCoroutine(Delayed(() => method.Invoke(this, null), delay, repeat));
        // An inactive object, or one outside a running scene, gets an already finished coroutine,
        // which is not worth tracking.
        if (c.IsDone) return;
        _invokes ??= new();
        if (!_invokes.TryGetValue(methodName, out var list)) _invokes[methodName] = list = new List<Coroutine>();
        list.Add(c);
    }

    private static IEnumerator Delayed(Action action, float delay, float repeat)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            try
            {
                action();
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Reflection wraps what the method throws, so the inner exception is logged and a
                // repeating call carries on.
                Debug.LogException(e.InnerException);
            }
            // Single calls pass -1 and end here; a delay of 2 with a repeat of 0.5 calls at about
            // 2, 2.5 and 3 seconds.
            if (repeat <= 0f) yield break;
            yield return new WaitForSeconds(repeat);
        }
    }
}
